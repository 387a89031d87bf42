/*
 * Checks the ways into an existing account: email, user name, player id with a session, and a
 * social id with a provider token, together with the client version rule. The tests create
 * accounts through the API and then sign in, mostly through the private Login helper, which adds
 * an accepted version. Sessions are passed on from one reply to the next, so the order of the
 * calls inside a test matters. The base class is abstract, and one sealed class per database kind
 * runs it.
 */
using System.Net;
using System.Text.Json.Nodes;
using Plumeway.Server.Api;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Api;

public abstract class SignInTests(DatabaseKind kind)
{
    [ProviderFact]
    public async Task Signs_in_by_email_by_user_name_and_by_player_id_with_its_session()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var account = await backend.EmailAccountAsync("Skylark", "sky.lark@example.com", "feathers1");

        // The case differs from the registered address, and the user name below is sent in
        // capitals, so both lookups must ignore case.
        var byEmail = await Login(backend, new JsonObject { ["email"] = "Sky.Lark@example.com", ["password"] = "feathers1" });
        byEmail.AssertOk();
        Assert.Equal(account.Id, (int)byEmail.Json["player"]!["PlayerID"]!);
        Assert.Null(byEmail.Json["player"]!["Password"]?.GetValue<string>());

        var byName = await Login(backend, new JsonObject { ["username"] = "SKYLARK", ["password"] = "feathers1" });
        byName.AssertOk();
        // Each sign-in hands out a new session, and this one is used for the sign-in by id below.
        var renewed = Signed.From(byName);
        Assert.NotEqual(account.Session, renewed.Session);

        // The quick sign-in: the stored id with the account's own session, which it renews.
        var byId = await Login(backend, new JsonObject { ["playerid"] = account.Id }, renewed.Session);
        byId.AssertOk();
        // The sign-in by id replaced the session it was given. Sending the old one again must give
        // 401, as must sending none, while the new one still works for ending a run.
        var third = Signed.From(byId);
        Assert.Equal(account.Id, third.Id);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Login(backend, new JsonObject { ["playerid"] = account.Id }, renewed.Session)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Login(backend, new JsonObject { ["playerid"] = account.Id })).Status);
        (await backend.EndGameAsync(third, score: 1)).AssertOk();

        // The id beside credentials must be the account they prove.
        (await Login(backend, new JsonObject { ["playerid"] = account.Id + 1, ["email"] = "sky.lark@example.com", ["password"] = "feathers1" }))
            .AssertRefused(Refusals.WrongCredentials);
        (await Login(backend, new JsonObject { ["email"] = "sky.lark@example.com", ["password"] = "wrong-one" })).AssertRefused(Refusals.WrongCredentials);
        (await Login(backend, new JsonObject { ["username"] = "Nobody", ["password"] = "feathers1" })).AssertRefused(Refusals.WrongCredentials);
    }

    [ProviderFact]
    public async Task Refuses_an_older_client_version_with_a_text_naming_the_version()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        await backend.EmailAccountAsync("Wren", "wren@example.com", "feathers1");

        // The password is right, so only the version can be the reason for the refusal.
        var login = await backend.PostAsync("api/player/login", new JsonObject
        {
            ["player"] = new JsonObject { ["email"] = "wren@example.com", ["password"] = "feathers1" },
            ["versionNum"] = "0.1.9",
        });
        var register = await backend.PostAsync("api/player/add", new JsonObject
        {
            ["username"] = "Robin", ["email"] = "robin@example.com", ["password"] = "feathers1", ["versionNum"] = "0.1.0", ["Character"] = 1,
        });
        // A version that cannot be parsed is refused like an old one instead of being ignored.
        var garbage = await backend.PostAsync("api/player/login", new JsonObject
        {
            ["player"] = new JsonObject { ["email"] = "wren@example.com", ["password"] = "feathers1" },
            ["versionNum"] = "not a version",
        });

        // The search is case-sensitive, so the text must contain "Version" with a capital V. The
        // last request then sends 0.10.0, which must pass: compared as text it would sort before
        // 0.2.0, so the parts have to be compared as numbers.
        foreach (var reply in new[] { login, register, garbage })
        {
            Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
            Assert.Contains("Version", reply.Text, StringComparison.Ordinal);
        }

        (await backend.PostAsync("api/player/login", new JsonObject
        {
            ["player"] = new JsonObject { ["email"] = "wren@example.com", ["password"] = "feathers1" },
            ["versionNum"] = "0.10.0",
        })).AssertOk();
    }

    /// <summary>
    /// Follows one token through its life: issued for the right secret, needed for registration and
    /// for sign-in, and refused after the backend's clock has moved on by an hour.
    /// </summary>
    [ProviderFact]
    public async Task A_social_id_counts_only_with_a_token_the_provider_vouches_for()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var token = await backend.PostAsync("api/social/token", new JsonObject { ["fbID"] = TestBackend.SocialId, ["secret"] = TestBackend.SocialSecret });
        token.AssertOk();
        var fbToken = (string)token.Json["fbToken"]!;
        (await backend.PostAsync("api/social/token", new JsonObject { ["fbID"] = TestBackend.SocialId, ["secret"] = "guess" }))
            .AssertRefused(Refusals.SocialNotVerified);

        // Registration without or with a forged token is refused; with the real one it works once.
        var registration = new JsonObject { ["fbID"] = TestBackend.SocialId, ["versionNum"] = "0.2.0", ["Username"] = "Kestrel", ["Character"] = 2 };
        (await backend.PostAsync("api/player/add", registration.DeepClone().AsObject())).AssertRefused(Refusals.SocialNotVerified);
        var forged = registration.DeepClone().AsObject();
        // Swaps the last two characters while keeping the length. The choice between "AA" and "BB"
        // makes sure the token really changes: one ending in "A7" becomes "BB", one ending in "x7"
        // becomes "AA", so the character before the last always differs.
        forged["fbToken"] = fbToken[..^2] + (fbToken[^2] == 'A' ? "BB" : "AA");
        (await backend.PostAsync("api/player/add", forged)).AssertRefused(Refusals.SocialNotVerified);
        var real = registration.DeepClone().AsObject();
        real["fbToken"] = fbToken;
        var registered = await backend.PostAsync("api/player/add", real);
        registered.AssertOk();
        Assert.Equal(TestBackend.SocialId, (string)registered.Json["player"]!["FBID"]!);
        // A new user name rules out a clash of names, so the refusal can only concern the social
        // id, which is already registered.
        var again = real.DeepClone().AsObject();
        again["Username"] = "Merlin";
        (await backend.PostAsync("api/player/add", again)).AssertRefused(Refusals.SocialTaken);

        (await Login(backend, new JsonObject { ["fbid"] = TestBackend.SocialId })).AssertRefused(Refusals.SocialNotVerified);
        // The same token that served for registration also signs in, and the next check makes sure
        // it leads to the same player.
        var signedIn = await Login(backend, new JsonObject { ["fbid"] = TestBackend.SocialId, ["fbToken"] = fbToken });
        signedIn.AssertOk();
        Assert.Equal((int)registered.Json["player"]!["PlayerID"]!, (int)signedIn.Json["player"]!["PlayerID"]!);

        // A token of the stand-in provider runs out.
        backend.Clock.Advance(TimeSpan.FromHours(1));
        (await Login(backend, new JsonObject { ["fbID"] = TestBackend.SocialId, ["fbToken"] = fbToken })).AssertRefused(Refusals.SocialNotVerified);
    }

    /// <summary>
    /// Wraps the credentials as the "player" member and sends version 0.2.0, which the server
    /// accepts. A JsonObject can have only one parent, so callers must pass a new one each time.
    /// Without a session argument the request carries none, as the test of the 401 reply relies on.
    /// </summary>
    private static Task<Reply> Login(TestBackend backend, JsonObject credentials, string? session = null) =>
        backend.PostAsync("api/player/login", new JsonObject { ["player"] = credentials, ["versionNum"] = "0.2.0" }, session);
}

/// <summary>
/// Runs the inherited tests on SQLite; the base cannot be created without a kind.
/// </summary>
public sealed class SqliteSignInTests() : SignInTests(DatabaseKind.Sqlite);

public sealed class PostgresSignInTests() : SignInTests(DatabaseKind.Postgres), IPostgresTests;
