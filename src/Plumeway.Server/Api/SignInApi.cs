using Microsoft.Extensions.Options;
using Plumeway.Server.Configuration;
using Plumeway.Server.Game;
using Plumeway.Server.Security;

namespace Plumeway.Server.Api;

/// <summary>
/// "api/player/login". The credentials under "player" are tried in this order: an e-mail or user name with
/// its password; a social id with a verified "fbToken"; and, with neither, a "playerid" alone, which needs
/// that account's session as the bearer token. A "playerid" sent beside other credentials must name the
/// account they prove.
/// </summary>
public static class SignInApi
{
    public static async Task<IResult> Login(ApiRequest request, AccountService accounts, ISocialTokenVerifier social,
        IOptions<BackendOptions> options, CancellationToken cancellationToken)
    {
        var body = request.Body;
        if (body.String("versionNum") is { } version && !ClientVersion.IsSupported(version, options.Value.MinimumClientVersion))
        {
            return Answer.Refuse(Refusals.Version);
        }

        var credentials = body.RequireObject("player");
        var playerId = credentials.Int32("playerid") ?? 0;
        var password = credentials.String("password");
        var login = credentials.String("email") ?? credentials.String("username");
        var socialId = credentials.String("fbID");

        int accountId;
        long? renewedSession = null;
        if (login is not null && password is not null)
        {
            accountId = await accounts.CheckPasswordAsync(login, password, cancellationToken) ?? 0;
            if (accountId == 0)
            {
                return Answer.Refuse(Refusals.WrongCredentials);
            }
        }
        else if (socialId is not null)
        {
            var identity = await AccountApi.VerifySocialAsync(credentials, socialId, social, cancellationToken);
            if (identity is null)
            {
                return Answer.Refuse(Refusals.SocialNotVerified);
            }

            accountId = await accounts.FindBySocialIdAsync(identity.Id, cancellationToken);
            if (accountId == 0)
            {
                return Answer.Refuse(Refusals.NoSocialAccount);
            }
        }
        else if (playerId != 0)
        {
            if (request.AccountId == 0)
            {
                throw ApiRefusal.SignInAgain();
            }

            request.RequireOwn(playerId);
            accountId = playerId;
            renewedSession = request.SessionId;
        }
        else
        {
            return Answer.Refuse(Refusals.NoCredentials);
        }

        if (playerId != 0 && playerId != accountId)
        {
            return Answer.Refuse(Refusals.WrongCredentials);
        }

        return Answer.From(await accounts.SignInAsync(accountId, renewedSession, cancellationToken), Answer.Json);
    }
}
