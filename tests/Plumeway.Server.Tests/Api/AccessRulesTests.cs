/*
 * Sends a table of bad requests to the server and checks that each is refused with the right
 * status. A missing or wrong client key, or a missing, unknown or expired session, must give 401,
 * while a good session that names someone else's account must give 403. The test creates three
 * accounts, moves the backend's clock so that one session runs out, sends each case in turn, and
 * finally checks that the two live accounts recorded no run. The abstract class holds the test,
 * and the two sealed classes at the end run it against one database kind each.
 */
using System.Net;
using System.Text.Json.Nodes;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Api;

public abstract class AccessRulesTests(DatabaseKind kind)
{
    /// <summary>
    /// Body and Session are functions of the two live accounts, called only when the request is
    /// sent. Sessions are renewed after the table is built, so values computed early would carry
    /// the old tokens. A null Session or Key stands for a request without one.
    /// </summary>
    private sealed record Case(string Name, string Path, Func<Signed, Signed, JsonObject> Body, Func<Signed, Signed, string?> Session, string? Key, HttpStatusCode Expected);

    [ProviderFact]
    public async Task Every_route_checks_the_key_the_session_and_whose_account_it_names()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var me = await backend.GuestAsync("Me");
        var other = await backend.GuestAsync("Other");
        // This account is not renewed below, and the cases capture it directly instead of taking
        // it as an argument.
        var expired = await backend.GuestAsync("Expired");
        const string key = TestBackend.ClientKey;

        // These builders return a new object per call, so no JSON node is shared between requests.
        JsonObject EndGame(Signed who) => new() { ["playerID"] = who.Id, ["gears"] = 1, ["score"] = 1, ["enemiesKilled"] = 0, ["distanceTravelled"] = 1, ["eggsCollected"] = 0 };
        JsonObject Purchase(Signed who) => new() { ["player"] = who.PlayerRecord, ["id"] = 2 };
        JsonObject Board(Signed who) => new() { ["id"] = who.Id };

        // Most cases break a single rule: "no key", for instance, has a valid session and the
        // caller's own id, so the missing key alone explains its 401.
        var cases = new List<Case>
        {
            new("no key", "api/player/endGame", (m, _) => EndGame(m), (m, _) => m.Session, null, HttpStatusCode.Unauthorized),
            new("no key on a check", "api/player/username/dupcheck", (_, _) => new JsonObject { ["emailusername"] = "x" }, (_, _) => null, null, HttpStatusCode.Unauthorized),
            new("no key on the error log", "api/errorlog/add", (_, _) => new JsonObject { ["error"] = new JsonObject() }, (_, _) => null, null, HttpStatusCode.Unauthorized),
            new("wrong key", "api/player/endGame", (m, _) => EndGame(m), (m, _) => m.Session, key + "x", HttpStatusCode.Unauthorized),
            new("wrong key on registration", "api/player/addnew", (_, _) => new JsonObject { ["Username"] = "Nobody", ["Character"] = 1 }, (_, _) => null, "not-the-key", HttpStatusCode.Unauthorized),
            new("no token", "api/player/endGame", (m, _) => EndGame(m), (_, _) => null, key, HttpStatusCode.Unauthorized),
            new("no token, purchase", "api/bullets/purchase", (m, _) => Purchase(m), (_, _) => null, key, HttpStatusCode.Unauthorized),
            new("no token, leaderboard", "api/leaderboards/overallPlayer", (m, _) => Board(m), (_, _) => null, key, HttpStatusCode.Unauthorized),
            new("made-up token", "api/player/revive", (m, _) => new JsonObject { ["playerID"] = m.Id, ["gearsCost"] = 250 }, (_, _) => "bm90LWEtdG9rZW4", key, HttpStatusCode.Unauthorized),
            new("expired token", "api/player/endGame", (_, _) => EndGame(expired), (_, _) => expired.Session, key, HttpStatusCode.Unauthorized),
            new("other account's playerID", "api/player/endGame", (_, o) => EndGame(o), (m, _) => m.Session, key, HttpStatusCode.Forbidden),
            new("other account's player record", "api/bullets/purchase", (_, o) => Purchase(o), (m, _) => m.Session, key, HttpStatusCode.Forbidden),
            new("other account's id", "api/leaderboards/singlePlayer", (_, o) => Board(o), (m, _) => m.Session, key, HttpStatusCode.Forbidden),
            new("other account's settings", "api/player/updatesettings", (_, o) => new JsonObject { ["playerID"] = o.Id, ["playerSettings"] = new JsonObject { ["AudioLevel"] = 0.5 } }, (m, _) => m.Session, key, HttpStatusCode.Forbidden),
            new("linking another account", "api/player/registernew", (_, o) => new JsonObject { ["email"] = "a@b.example", ["password"] = "secret1", ["playerID"] = o.Id }, (m, _) => m.Session, key, HttpStatusCode.Forbidden),
            new("signing in as another account by id", "api/player/login", (_, o) => new JsonObject { ["player"] = new JsonObject { ["playerid"] = o.Id } }, (m, _) => m.Session, key, HttpStatusCode.Forbidden),
            new("signing in by id without a token", "api/player/login", (m, _) => new JsonObject { ["player"] = new JsonObject { ["playerid"] = m.Id } }, (_, _) => null, key, HttpStatusCode.Unauthorized),
        };

        // Sessions live 30 days and are renewed at sign-in: after 29 days two accounts sign in again,
        // two days later only the third account's session has run out.
        backend.Clock.Advance(TimeSpan.FromDays(29));
        // Renewal itself needs a live session, so it has to happen on day 29, before the 30 days
        // are up. The result must be kept, since it holds the session used from here on.
        me = await RenewAsync(backend, me);
        other = await RenewAsync(backend, other);
        // It is now day 31: the renewed sessions are two days old, and the one from day 0 is past
        // its 30 days.
        backend.Clock.Advance(TimeSpan.FromDays(2));

        // Mismatches are collected rather than asserted one by one, so a single run reports every
        // failing case by name.
        var wrong = new List<string>();
        foreach (var c in cases)
        {
            var reply = await backend.SendAsync(c.Path, c.Body(me, other), c.Session(me, other), c.Key);
            if (reply.Status != c.Expected)
            {
                wrong.Add($"{c.Name}: expected {(int)c.Expected}, got {(int)reply.Status} {reply.Text}");
            }
        }

        Assert.Empty(wrong);

        // Nothing was done on any account by the refused requests.
        foreach (var who in new[] { me, other })
        {
            // A refused endGame that was still carried out would raise TotalRuns above zero.
            var runs = await backend.WithDatabaseAsync(db => Task.FromResult(db.Accounts.Single(a => a.Id == who.Id).TotalRuns));
            Assert.Equal(0, runs);
        }
    }

    private static async Task<Signed> RenewAsync(TestBackend backend, Signed who)
    {
        // Signs in by id with the account's present session as proof, the same call that the table
        // expects to fail without a token.
        var reply = await backend.PostAsync("api/player/login", new JsonObject { ["player"] = new JsonObject { ["playerid"] = who.Id } }, who.Session);
        reply.AssertOk();
        return Signed.From(reply);
    }
}

public sealed class SqliteAccessRulesTests() : AccessRulesTests(DatabaseKind.Sqlite);

public sealed class PostgresAccessRulesTests() : AccessRulesTests(DatabaseKind.Postgres), IPostgresTests;
