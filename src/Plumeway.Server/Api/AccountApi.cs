/*
 * Maps the account routes under api/player and holds the handlers behind them, except login, which
 * SignInApi handles. The handlers read the request body, check its fields against AccountRules and
 * answer with a refusal at the first one that fails. Both kinds of registration end in
 * CreateAsync, which calls AccountService, and linking calls that service directly. Registration
 * and linking take either a password or a social id, and a social id must first pass
 * VerifySocialAsync. Settings bypass the service and are changed through AccountStore.
 */
using Microsoft.Extensions.Options;
using Plumeway.Records;
using Plumeway.Server.Configuration;
using Plumeway.Server.Game;
using Plumeway.Server.Security;

namespace Plumeway.Server.Api;

/// <summary>Registration, linking, the duplicate and existence checks, and settings.</summary>
public static class AccountApi
{
    /// <summary>
    /// The routes open to callers without a session all carry the Credentials rate limit; a new one
    /// of that kind needs both calls. Returns the builder it was given, so that mapping calls can
    /// be chained.
    /// </summary>
    public static IEndpointRouteBuilder MapAccountApi(this IEndpointRouteBuilder app)
    {
        var player = app.MapGroup("api/player").WithTags("Account");

        player.MapPost("add", Register).WithoutSession().RequireRateLimiting(RateLimits.Credentials)
            .Answers<SignInBundle>("Registers an account by e-mail and password or by a verified social id.");
        player.MapPost("addnew", RegisterGuest).WithoutSession().RequireRateLimiting(RateLimits.Credentials)
            .Answers<SignInBundle>("Registers a guest account with a user name and first character.");
        player.MapPost("registernew", Link)
            .Answers<InGameRegistrationResult>("Links the signed-in guest account to an e-mail and password or a social id.");
        // The session is optional because one way of signing in, by player id, relies on an
        // existing session while the others start without one.
        player.MapPost("login", SignInApi.Login).WithOptionalSession().RequireRateLimiting(RateLimits.Credentials)
            .Answers<SignInBundle>("Signs in by e-mail or user name and password, by verified social id, or by player id with its session.");
        player.MapPost("username/dupcheck", UserNameFree).WithoutSession().RequireRateLimiting(RateLimits.Credentials)
            .Answers<bool>("True when no account has this user name.");
        player.MapPost("email/dupcheck", EmailFree).WithoutSession().RequireRateLimiting(RateLimits.Credentials)
            .Answers<bool>("True when no account has this e-mail address.");
        player.MapPost("facebook/dupcheck", SocialIdFree).WithoutSession().RequireRateLimiting(RateLimits.Credentials)
            .Answers<bool>("True when no account has this social id.");
        player.MapPost("playerexist", Exists).WithoutSession().RequireRateLimiting(RateLimits.Credentials)
            .Answers<bool>("True when an account has this e-mail address or user name.");
        player.MapPost("updatesettings", UpdateSettings)
            .Answers<SettingsResult>("Stores the signed-in account's settings.");
        return app;
    }

    private static async Task<IResult> Register(ApiRequest request, AccountService accounts, ISocialTokenVerifier social,
        NewAccounts newAccounts, IOptions<BackendOptions> options, CancellationToken cancellationToken)
    {
        var body = request.Body;
        // A request without versionNum skips this check; only a version that is sent is compared
        // with the configured minimum.
        if (body.String("versionNum") is { } version && !ClientVersion.IsSupported(version, options.Value.MinimumClientVersion))
        {
            return Answer.Refuse(Refusals.Version);
        }

        // "Username" is the name chosen on its own screen; "username" the nickname of the e-mail form.
        var userName = body.String("Username");
        var character = body.Int32("Character");
        var email = body.String("email");
        string? password = null;
        string? socialId = null;
        // The presence of fbID picks the path. With it, a password in the body is not read and
        // stays null; without it, both a valid e-mail and a valid password are required.
        if (body.String("fbID") is { } presentedSocialId)
        {
            var identity = await VerifySocialAsync(body, presentedSocialId, social, cancellationToken);
            if (identity is null)
            {
                return Answer.Refuse(Refusals.SocialNotVerified);
            }

            // The id stored is the one the verifier returned, not the one the client presented.
            socialId = identity.Id;
        }
        else
        {
            password = body.String("password");
            if (email is null || !AccountRules.IsValidEmail(email))
            {
                return Answer.Refuse(Refusals.EmailInvalid);
            }

            if (!AccountRules.IsValidPassword(password))
            {
                return Answer.Refuse(Refusals.PasswordInvalid);
            }
        }

        // This matters for the social path, where the e-mail is optional but must be valid when
        // given; the password path has already tested it.
        if (email is not null && !AccountRules.IsValidEmail(email))
        {
            return Answer.Refuse(Refusals.EmailInvalid);
        }

        // A missing user name travels on as null and a missing character as 0; CreateAsync puts
        // both through its checks before anything is registered.
        return await CreateAsync(accounts, newAccounts, new Registration(userName!, character ?? 0, email, password, socialId), cancellationToken);
    }

    /// <summary>
    /// A guest has no e-mail, password or social id, so all three are null; Link can add them to
    /// the account later.
    /// </summary>
    private static Task<IResult> RegisterGuest(ApiRequest request, AccountService accounts, NewAccounts newAccounts, CancellationToken cancellationToken)
    {
        var body = request.Body;
        var registration = new Registration(body.String("Username")!, body.Int32("Character") ?? 0, null, null, null);
        return CreateAsync(accounts, newAccounts, registration, cancellationToken);
    }

    /// <summary>
    /// The shared end of both registrations. The name is checked before the character, so a request
    /// with both wrong is refused for its name, and the service is not called until both pass.
    /// </summary>
    private static async Task<IResult> CreateAsync(AccountService accounts, NewAccounts newAccounts, Registration registration, CancellationToken cancellationToken)
    {
        if (!AccountRules.IsValidUserName(registration.UserName))
        {
            return Answer.Refuse(Refusals.UserNameInvalid);
        }

        if (!newAccounts.IsFirstCharacter(registration.CharacterId))
        {
            return Answer.Refuse(Refusals.ChooseCharacter);
        }

        return Answer.From(await accounts.RegisterAsync(registration, cancellationToken), Answer.Json);
    }

    private static async Task<IResult> Link(ApiRequest request, AccountService accounts, ISocialTokenVerifier social, CancellationToken cancellationToken)
    {
        var body = request.Body;
        // The playerID in the body is only put through the ownership check; the account that gets
        // linked is the request's own AccountId.
        request.RequireOwn(body.RequireInt32("playerID"));
        var email = body.String("email");
        // Tested once for both paths, so the password path below only has to refuse a missing
        // e-mail. With a social id the e-mail may be left out.
        if (email is not null && !AccountRules.IsValidEmail(email))
        {
            return Answer.Refuse(Refusals.EmailInvalid);
        }

        string? password = null;
        string? socialId = null;
        // The key is spelled FBID here, while Register reads fbID; the token beside it is fbToken
        // in both.
        if (body.String("FBID") is { } presentedSocialId)
        {
            var identity = await VerifySocialAsync(body, presentedSocialId, social, cancellationToken);
            if (identity is null)
            {
                return Answer.Refuse(Refusals.SocialNotVerified);
            }

            socialId = identity.Id;
        }
        else
        {
            password = body.String("password");
            if (email is null)
            {
                return Answer.Refuse(Refusals.EmailInvalid);
            }

            if (!AccountRules.IsValidPassword(password))
            {
                return Answer.Refuse(Refusals.PasswordInvalid);
            }
        }

        var outcome = await accounts.LinkAsync(request.AccountId, email, password, socialId, cancellationToken);
        return Answer.From(outcome, p => Answer.Json(new InGameRegistrationResult { Player = p }));
    }

    private static async Task<IResult> UserNameFree(ApiRequest request, AccountService accounts, CancellationToken cancellationToken)
    {
        // The four checks from here to Exists read the same key, emailusername, whichever kind of
        // value they look up.
        var name = request.Body.RequireString("emailusername");
        // A name that breaks the rules answers false without a lookup, so false means the name
        // cannot be taken, not just that someone has it.
        return Answer.Json(AccountRules.IsValidUserName(name) && await accounts.UserNameFreeAsync(name, cancellationToken));
    }

    private static async Task<IResult> EmailFree(ApiRequest request, AccountService accounts, CancellationToken cancellationToken)
    {
        var email = request.Body.RequireString("emailusername");
        return Answer.Json(await accounts.EmailFreeAsync(email, cancellationToken));
    }

    private static async Task<IResult> SocialIdFree(ApiRequest request, AccountService accounts, CancellationToken cancellationToken)
    {
        var socialId = request.Body.RequireString("emailusername");
        return Answer.Json(await accounts.SocialIdFreeAsync(socialId, cancellationToken));
    }

    private static async Task<IResult> Exists(ApiRequest request, AccountService accounts, CancellationToken cancellationToken)
    {
        var text = request.Body.RequireString("emailusername");
        return Answer.Json(await accounts.ExistsAsync(text, cancellationToken));
    }

    private static async Task<IResult> UpdateSettings(ApiRequest request, AccountStore store, CancellationToken cancellationToken)
    {
        var body = request.Body;
        request.RequireOwn(body.RequireInt32("playerID"));
        var settings = body.RequireObject("playerSettings");
        // The settings object may repeat the player id. A missing id or 0 is let through, and any
        // other number must pass the same ownership check as the outer playerID.
        if (settings.Int32("PlayerID") is { } named and not 0)
        {
            request.RequireOwn(named);
        }

        var audio = settings.Single("AudioLevel");
        var sfx = settings.Single("SFXLevel");
        // A missing level is null, which matches neither pattern, so it is not refused. The ends
        // count as valid: 0 and 1 pass, 1.5 is refused.
        if (audio is < 0f or > 1f || sfx is < 0f or > 1f)
        {
            return Answer.Refuse(Refusals.SettingsInvalid);
        }

        var filters = settings.Boolean("FiltersEnabled");
        var blackAndWhite = settings.Boolean("BWEnabled");
        var outcome = await store.ChangeAsync(request.AccountId, AccountParts.None, editor =>
        {
            var account = editor.Account;
            // Each setting that was not sent keeps its stored value, so a body with only SFXLevel
            // 0.5 changes that one and leaves the other three alone.
            account.AudioLevel = audio ?? account.AudioLevel;
            account.SfxLevel = sfx ?? account.SfxLevel;
            account.FiltersEnabled = filters ?? account.FiltersEnabled;
            account.BwEnabled = blackAndWhite ?? account.BwEnabled;
            // Built after the assignments, so the answer shows the settings as they now stand,
            // including those the request left out.
            return Outcome<PlayerSettings>.Ok(WireRecords.Settings(account));
        }, cancellationToken);
        return Answer.From(outcome, s => Answer.Json(new SettingsResult { Settings = s }));
    }

    /// <summary>The social profile that the "fbToken" beside the social id proves, or null.</summary>
    internal static async Task<SocialIdentity?> VerifySocialAsync(RequestBody body, string socialId, ISocialTokenVerifier social, CancellationToken cancellationToken)
    {
        // A malformed id, or a missing or empty token, gives null here without calling the
        // verifier. Callers answer every null with the same SocialNotVerified refusal, so the
        // client cannot tell which check failed.
        if (!AccountRules.IsValidSocialId(socialId) || body.String("fbToken") is not { Length: > 0 } token)
        {
            return null;
        }

        return await social.VerifyAsync(socialId, token, cancellationToken);
    }
}
