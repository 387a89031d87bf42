/*
 * Runs the server's operational side end to end: stored settings, rate limits, health and the API
 * document, malformed bodies, log contents and the catalogue routes. Each test starts its own
 * TestBackend for the database kind, drives it over HTTP, then checks the replies, the tables or
 * the captured logs. The tests live in an abstract base that takes the kind, and two sealed
 * classes at the end run the same set on SQLite and on PostgreSQL. Two tests lower a per-minute
 * limit when they start the backend, so that a handful of requests is enough to reach it.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Api;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Api;

public abstract class OperationsTests(DatabaseKind kind)
{
    /// <summary>
    /// A refused update must leave the stored settings alone: the second request carries only
    /// AudioLevel 3 and is refused, and the login afterwards still returns the SFXLevel of 0.5 from
    /// the first.
    /// </summary>
    [ProviderFact]
    public async Task Settings_are_stored_and_checked()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var me = await backend.GuestAsync("Eider");
        var reply = await backend.PostAsync("api/player/updatesettings", new JsonObject
        {
            ["playerID"] = me.Id,
            ["playerSettings"] = new JsonObject { ["PlayerSettingsID"] = me.Id, ["PlayerID"] = me.Id, ["AudioLevel"] = 0.25, ["SFXLevel"] = 0.5, ["FiltersEnabled"] = false, ["BWEnabled"] = true },
        }, me.Session);
        reply.AssertOk();
        var settings = reply.Json["settings"]!;
        // 0.25 and 0.5 have exact binary forms, so these float comparisons need no tolerance.
        Assert.Equal(0.25f, (float)settings["AudioLevel"]!);
        Assert.True((bool)settings["BWEnabled"]!);
        Assert.False((bool)settings["FiltersEnabled"]!);

        (await backend.PostAsync("api/player/updatesettings", new JsonObject
        {
            ["playerID"] = me.Id, ["playerSettings"] = new JsonObject { ["AudioLevel"] = 3 },
        }, me.Session)).AssertRefused(Refusals.SettingsInvalid);

        var login = await backend.PostAsync("api/player/login", new JsonObject { ["player"] = new JsonObject { ["playerid"] = me.Id } }, me.Session);
        Assert.Equal(0.5f, (float)login.Json["settings"]!["SFXLevel"]!);
    }

    [ProviderFact]
    public async Task The_error_log_keeps_reports_and_limits_each_address()
    {
        await using var backend = await TestBackend.StartAsync(kind, new Dictionary<string, string?> { ["Backend:RateLimits:ErrorLogPerMinute"] = "3" });
        // The reports go out without a session and name player 42, for whom no account was made
        // here; the rows must keep that id all the same.
        JsonObject Report(int i) => new()
        {
            ["error"] = new JsonObject { ["ErrorID"] = 0, ["PlayerID"] = 42, ["Error"] = "Trouble " + i + " id: 42", ["Type"] = "GameEnd" },
        };

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            statuses.Add((await backend.PostAsync("api/errorlog/add", Report(i))).Status);
        }

        // With a limit of 3, reports 0 to 2 pass and reports 3 and 4 get 429. The list is compared
        // in order, so a refusal that came too early would fail as well.
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        var rows = await backend.WithDatabaseAsync(db => db.ErrorLog.OrderBy(e => e.Id).ToListAsync());
        // A refused report must not be stored, so five requests leave three rows, and the lowest
        // id belongs to report 0.
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.Equal(42, r.AccountId));
        Assert.Equal("Trouble 0 id: 42", rows[0].Error);
        Assert.Equal("GameEnd", rows[0].Type);
        // The report carries no time, so a value here must have been filled in on the server's
        // side.
        Assert.NotEqual(default, rows[0].At);
    }

    [ProviderFact]
    public async Task Sign_in_registration_and_checks_are_limited_per_address()
    {
        await using var backend = await TestBackend.StartAsync(kind, new Dictionary<string, string?> { ["Backend:RateLimits:CredentialsPerMinute"] = "4" });
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
        {
            // Walks login, playerexist and dupcheck twice. With one budget of 4 shared by the
            // three routes, the fifth and sixth requests are refused; with a budget per route,
            // each route would see only two requests and none would be refused.
            var path = (i % 3) switch { 0 => "api/player/login", 1 => "api/player/playerexist", _ => "api/player/username/dupcheck" };
            var body = i % 3 == 0
                ? new JsonObject { ["player"] = new JsonObject { ["email"] = "x@example.com", ["password"] = "nothing" } }
                : new JsonObject { ["emailusername"] = "x" };
            statuses.Add((await backend.PostAsync(path, body)).Status);
        }

        // Six requests less the four allowed leave two refusals. Sign-ins with bad credentials use
        // up the budget too.
        Assert.Equal(2, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[^1]);
    }

    [ProviderFact]
    public async Task Health_the_document_and_malformed_or_oversized_requests()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var health = await backend.GetAsync("health");
        Assert.Equal((HttpStatusCode.OK, "ok"), (health.Status, health.Text));

        var document = await backend.GetAsync("openapi/v1.json");
        Assert.Equal(HttpStatusCode.OK, document.Status);
        var paths = document.Json["paths"]!.AsObject().Select(p => p.Key).ToHashSet();
        // Only containment is checked, so adding a route does not break the test, while renaming
        // or dropping one of these does.
        foreach (var route in new[]
        {
            "/api/player/add", "/api/player/addnew", "/api/player/registernew", "/api/player/login", "/api/player/username/dupcheck",
            "/api/player/email/dupcheck", "/api/player/facebook/dupcheck", "/api/player/playerexist", "/api/player/updatesettings",
            "/api/player/endGame", "/api/player/revive", "/api/characters/purchase", "/api/characters/purchase/skin", "/api/bullets/purchase",
            "/api/characters/set", "/api/bullets/set", "/api/icons/set", "/api/powerups/change", "/api/powerups/upgrade",
            "/api/leaderboards/overallTop20", "/api/leaderboards/overallPlayer", "/api/leaderboards/singleTop20", "/api/leaderboards/singlePlayer",
            "/api/characters", "/api/characters/skins", "/api/icons", "/api/bullets", "/api/powerups", "/api/levelups", "/api/errorlog/add", "/health",
        })
        {
            Assert.Contains(route, paths);
        }

        // The text stops after the colon, so it is not JSON. It goes through the raw client
        // because the PostAsync helper is given a JsonObject, which cannot express broken JSON.
        using var notJson = await backend.Client.PostAsync("api/player/playerexist", new StringContent("{\"auth_key\":", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, notJson.StatusCode);
        // Each x takes one byte in UTF-8, so the value alone is already one byte over the limit,
        // before the JSON around it is counted.
        var huge = new JsonObject { ["emailusername"] = new string('x', ApiGuard.MaxBodyBytes + 1) };
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await backend.PostAsync("api/player/playerexist", huge)).Status);
        // This is valid JSON, but its top level is an array where the routes expect an object with
        // members.
        var array = await backend.Client.PostAsync("api/player/playerexist", new StringContent("[1,2]", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, array.StatusCode);
    }

    [ProviderFact]
    public async Task Logs_never_hold_the_client_key_a_password_or_a_session()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        const string password = "very-secret-password-77";
        var me = await backend.EmailAccountAsync("Razorbill", "razor.bill@example.com", password);
        var login = await backend.PostAsync("api/player/login", new JsonObject
        {
            ["player"] = new JsonObject { ["email"] = "razor.bill@example.com", ["password"] = password },
        });
        var renewed = Signed.From(login);
        // The wrong values sent here and in the last call contain the real password, session and
        // client key as substrings, so a log line that quotes a rejected value is caught too.
        await backend.PostAsync("api/player/login", new JsonObject { ["player"] = new JsonObject { ["email"] = "razor.bill@example.com", ["password"] = "wrong-" + password } });
        await backend.EndGameAsync(renewed, score: 10);
        await backend.SendAsync("api/player/endGame", new JsonObject { ["playerID"] = me.Id }, "forged-" + renewed.Session, TestBackend.ClientKey + "-wrong");

        // On an empty log the loop below would pass without proving anything.
        Assert.NotEmpty(backend.Logs.Lines);
        // Both sessions are searched for, the one from registration and the one the login issued.
        foreach (var secret in new[] { TestBackend.ClientKey, password, me.Session, renewed.Session })
        {
            Assert.DoesNotContain(backend.Logs.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    [ProviderFact]
    public async Task The_catalogue_routes_serve_the_seed()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var seed = Records.CatalogueSeed.Load();
        var characters = (await backend.GetAsync("api/characters")).Json.AsArray();
        // The sequences are compared element by element, so the route must keep the seed's order
        // as well as its names.
        Assert.Equal(seed.Characters.Select(c => c.Name), characters.Select(c => (string)c!["Name"]!));
        // Single also fails the test if id 5 is missing or served twice.
        Assert.Equal(3, (int)characters.Single(c => (int)c!["CharacterID"]! == 5)!["Rarity"]!);
        Assert.Equal(seed.CharacterSkins.Count, (await backend.GetAsync("api/characters/skins")).Json.AsArray().Count);
        Assert.Equal(seed.PlayerIcons.Count, (await backend.GetAsync("api/icons")).Json.AsArray().Count);
        Assert.Equal(seed.PlayerBullets.Select(b => b.BulletString), (await backend.GetAsync("api/bullets")).Json.AsArray().Select(b => (string)b!["BulletString"]!));
        Assert.Equal(seed.Powerups.Count, (await backend.GetAsync("api/powerups")).Json.AsArray().Count);
        var levels = (await backend.GetAsync("api/levelups")).Json.AsArray();
        Assert.Equal(seed.LevelUps.Count, levels.Count);
        Assert.NotNull(levels[0]!["Reward"]!["CoinsReward"]);
    }
}

/// <summary>
/// The base is abstract and needs a kind, so its tests run only through subclasses such as this
/// one, which fix it.
/// </summary>
public sealed class SqliteOperationsTests() : OperationsTests(DatabaseKind.Sqlite);

public sealed class PostgresOperationsTests() : OperationsTests(DatabaseKind.Postgres), IPostgresTests;
