/*
 * Checks what the client's Server does with answers it is given on purpose: which popups appear,
 * what is reported to the error log, when the callback is withheld and what each request carries.
 * A ScriptedResponder plays the backend; it returns scripted answers per path, or its Fallback,
 * and records the requests it saw. A test starts operations on a GameHarness, steps frames until
 * the expected effects are there, and then inspects popups, the caller's Results and the recorded
 * requests. Tests of things that must not happen step a little longer first, so that late effects
 * can show.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Plumeway.Game.Backend;
using Plumeway.Game.Tests.Support;
using Plumeway.Records;
using Plumeway.Records.Json;

namespace Plumeway.Game.Tests;

[Collection(EngineCollection.Name)]
public sealed class BackendTransportTests : IAsyncLifetime
{
    /// <summary>
    /// Also written out in the expected bodies of the member-order test; changing it here means
    /// changing it there.
    /// </summary>
    private const string Key = "test-client-key-0123456789abcd";
    private ScriptedResponder _responder = null!;

    /// <summary>
    /// A new responder for each test case, theory rows included, so recorded requests and scripted
    /// answers never carry over.
    /// </summary>
    public async Task InitializeAsync() => _responder = await ScriptedResponder.StartAsync();

    public async Task DisposeAsync() => await _responder.DisposeAsync();

    /// <summary>
    /// One row per operation and answer. The number ending the logged text is the player id in the
    /// request, 0 where it had none. The same answer is treated differently by operation: "Version
    /// too old" opens the version panel for register and login but is an ordinary popup for
    /// registerNew, and a failed catalogue request shows and logs nothing.
    /// </summary>
    public static TheoryData<string, int, string, string[], string?, bool> Failures => new()
    {
        // operation, status, body, popups shown, logged error text (null: no report), version panel
        { "plain", 400, "NOT ENOUGH GEARS", ["NOT ENOUGH GEARS"], "HTTP/1.1 400 Bad Request id: 42", false },
        { "plain", 404, "nothing here", ["Trouble connecting..."], "HTTP/1.1 404 Not Found id: 42", false },
        { "plain", 500, "boom", ["boom"], "HTTP/1.1 500 Internal Server Error id: 42", false },
        { "register", 400, "Version too old. Please update the game to keep playing.", [], null, true },
        { "register", 400, "THAT E-MAIL IS ALREADY REGISTERED", ["THAT E-MAIL IS ALREADY REGISTERED"], "HTTP/1.1 400 Bad Request id: 0", false },
        { "register", 500, "stack trace", ["HTTP/1.1 500 Internal Server Error"], "HTTP/1.1 500 Internal Server Error id: 0", false },
        { "registerNew", 400, "Version too old", ["Version too old"], "HTTP/1.1 400 Bad Request id: 0", false },
        { "availability", 400, "MISSING", ["MISSING"], "HTTP/1.1 400 Bad Request: MISSING id: 0", false },
        { "availability", 503, "down", ["Trouble connecting..."], "HTTP/1.1 503 Service Unavailable id: 0", false },
        { "login", 400, "Version too old", [], null, true },
        { "login", 500, "boom", ["SERVER ERROR! CONTACT SUPPORT IF THIS CONTINUES."], "HTTP/1.1 500 Internal Server Error id: 7", false },
        { "login", 401, "PLEASE SIGN IN AGAIN", ["Trouble connecting..."], "HTTP/1.1 401 Unauthorized id: 7", false },
        { "catalogue", 500, "boom", [], null, false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_check_shows_logs_and_withholds_the_callback_as_it_should(string operation, int status, string body, string[] popups,
        string? logged, bool versionPanel)
    {
        using var game = new GameHarness(BackendEndpoint.Fixed(_responder.BaseUrl, Key));
        // Start returns the path, so the answer can only be scripted after the operation has been
        // started; no frame is stepped in between.
        var path = Start(game, operation);
        _responder.Answer(path, status, body);
        // Waits for all expected effects together. In the catalogue row the popup count and the
        // panel match from the outset, so only the recorded request holds the wait open.
        game.StepUntil(() => game.Popups.Length == popups.Length && game.VersionPanelShown == versionPanel
            && (logged is null || _responder.RequestsTo(Server.ErrorLogPath).Length == 1)
            && _responder.RequestsTo(path).Length == 1);
        // The wait ends as soon as the counts fit; the extra time lets an unwanted second popup,
        // report or callback turn up before the checks.
        game.StepFor(0.3);

        Assert.Equal(popups, game.Popups);
        Assert.Equal(versionPanel, game.VersionPanelShown);
        Assert.Empty(game.Caller.Results);
        var reports = _responder.RequestsTo(Server.ErrorLogPath);
        if (logged is null)
        {
            Assert.Empty(reports);
            return;
        }

        var report = Assert.Single(reports);
        using var document = JsonDocument.Parse(report.Text);
        var entry = document.RootElement.GetProperty("error");
        Assert.Equal(logged, entry.GetProperty("Error").GetString());
        Assert.Equal(Label(operation), entry.GetProperty("Type").GetString());
        // The expected id is read off the logged text: "... id: 42" gives 42, "... id: 7" gives 7,
        // anything else 0. The leading space keeps an id such as 17 from passing as 7.
        Assert.Equal(logged.EndsWith(" 42", StringComparison.Ordinal) ? 42 : logged.EndsWith(" 7", StringComparison.Ordinal) ? 7 : 0,
            entry.GetProperty("PlayerID").GetInt32());
        Assert.Equal(Key, document.RootElement.GetProperty("auth_key").GetString());
        // Reports identify the client by the key in the body and carry no player session.
        Assert.Null(report.Authorization);
    }

    [Fact]
    public void A_refused_sign_in_reports_the_body_forgets_the_credentials_and_calls_back_with_nothing()
    {
        using var game = new GameHarness(BackendEndpoint.Fixed(_responder.BaseUrl, Key));
        // Credentials live in two stores, preferences and the secure store, so both are seeded;
        // otherwise their absence afterwards would prove nothing.
        game.Engine.Preferences.SetString("email", "a@b.c");
        game.Engine.Preferences.SetString("fbID", "123");
        game.Engine.SecureStore.Set("password", "secret1");
        var signedOut = 0;
        game.Server.SocialSignOut = () => signedOut++;
        _responder.Answer("api/player/login", 400, "WRONG E-MAIL, USER NAME OR PASSWORD");

        var credentials = new RequestDictionary { ["email"] = "a@b.c", ["password"] = "secret1" };
        game.Server.LoginPlayer(game.Caller, ServerRequests.SignIn(credentials, "0.1.0"), game.Caller.Take);
        // Callback and report are separate effects with no fixed order, so both are awaited.
        game.StepUntil(() => game.Caller.Results.Count == 1 && _responder.RequestsTo(Server.ErrorLogPath).Length == 1);

        // Unlike the failures in the table, a refused sign-in does call back, with null, so the
        // caller learns that it has to ask again.
        Assert.Null(game.Caller.Results[0]);
        Assert.Equal(["WRONG E-MAIL, USER NAME OR PASSWORD"], game.Popups);
        Assert.False(game.Engine.Preferences.HasKey("email"));
        Assert.False(game.Engine.Preferences.HasKey("fbID"));
        Assert.Null(game.Engine.SecureStore.Get("password"));
        Assert.Equal(1, signedOut);
        using var report = JsonDocument.Parse(_responder.RequestsTo(Server.ErrorLogPath)[0].Text);
        // The report holds the body's text in place of the HTTP status line. The id is 0 because
        // the request had an e-mail but no playerid.
        Assert.Equal("WRONG E-MAIL, USER NAME OR PASSWORD id: 0", report.RootElement.GetProperty("error").GetProperty("Error").GetString());
        Assert.Equal("LoginPlayer", report.RootElement.GetProperty("error").GetProperty("Type").GetString());
    }

    [Fact]
    public void A_refused_connection_shows_trouble_connecting_and_the_game_keeps_running()
    {
        using var game = new GameHarness(BackendEndpoint.Fixed(ClosedPortUrl(), Key));
        var request = ServerRequests.BuyRevive(3, 250);
        // A lambda, because gears is a value type and has to be boxed for Results; reference-type
        // answers can pass caller.Take directly.
        game.Server.BuyRevive(game.Caller, request, gears => game.Caller.Take(gears));

        // The report of the failure cannot get through either: its own popup carries the transport's text.
        game.StepUntil(() => game.Popups.Length == 2);
        // Leaves time for a third popup: a failed report must not itself be reported, or the
        // failures would go on without end.
        game.StepFor(0.2);

        Assert.Equal("Trouble connecting...", game.Popups[0]);
        Assert.Contains("refused", game.Popups[1], StringComparison.OrdinalIgnoreCase);
        // The transport's own text reaches the player here, so it must not contain the client key.
        Assert.DoesNotContain(Key, game.Popups[1], StringComparison.Ordinal);
        Assert.Empty(game.Caller.Results);
        Assert.Equal(2, game.Popups.Length);
    }

    [Fact]
    public void A_destroyed_caller_gets_nothing_and_nothing_is_shown()
    {
        using var game = new GameHarness(BackendEndpoint.Fixed(_responder.BaseUrl, Key));
        _responder.Answer("api/player/revive", 500, "boom");
        game.Server.BuyRevive(game.Caller, ServerRequests.BuyRevive(3, 250), gears => game.Caller.Take(gears));
        // Destroyed after the request was started but before a frame is stepped, so the answer
        // finds its caller gone.
        game.Caller.SceneObject.Destroy();
        game.StepUntil(() => _responder.RequestsTo("api/player/revive").Length == 1);
        // Time for the 500 to come back. For a live caller it would show "boom" and send a report,
        // as the table's plain 500 row does.
        game.StepFor(0.4);

        Assert.Empty(game.Caller.Results);
        Assert.Empty(game.Popups);
        Assert.Empty(_responder.RequestsTo(Server.ErrorLogPath));
    }

    [Fact]
    public void Bodies_keep_their_member_order_and_auth_key_keeps_its_first_place()
    {
        using var game = new GameHarness(BackendEndpoint.Fixed(_responder.BaseUrl, Key));
        _responder.Answer("api/player/endGame", 200, "{}");
        _responder.Answer("api/player/revive", 200, "250");

        game.Server.GameEnd(game.Caller, ServerRequests.GameEnd(9, 0, 1520, 3, 880, 0), game.Caller.Take);
        var revive = ServerRequests.BuyRevive(9, 250);
        game.Server.BuyRevive(game.Caller, revive, gears => game.Caller.Take(gears));
        // Changes the dictionary already passed to the first call, with no frame in between. The
        // first body must still say 250, so it has to be fixed at the time of the call. The reuse
        // also shows that auth_key is neither repeated nor moved.
        revive["gearsCost"] = 300;
        game.Server.BuyRevive(game.Caller, revive, gears => game.Caller.Take(gears));
        game.StepUntil(() => game.Caller.Results.Count == 3);

        Assert.Equal("""{"playerID":9,"gears":0,"score":1520,"enemiesKilled":3,"distanceTravelled":880,"eggsCollected":0,"auth_key":"test-client-key-0123456789abcd"}""",
            _responder.RequestsTo("api/player/endGame")[0].Text);
        // The two requests may arrive in either order, so the bodies are sorted; 250 comes before
        // 300.
        var bodies = _responder.RequestsTo("api/player/revive").Select(r => r.Text).Order().ToArray();
        Assert.Equal(
            [
                """{"playerID":9,"gearsCost":250,"auth_key":"test-client-key-0123456789abcd"}""",
                """{"playerID":9,"gearsCost":300,"auth_key":"test-client-key-0123456789abcd"}""",
            ], bodies);
        Assert.All(_responder.Seen, r => Assert.Equal("application/json", r.ContentType));
        // Both revive answers are 250, whatever the price sent; the L shows that the number is
        // decoded as a long.
        Assert.Contains(250L, game.Caller.Results);
    }

    [Fact]
    public void Only_the_operations_that_need_a_session_carry_it()
    {
        using var game = new GameHarness(BackendEndpoint.Fixed(_responder.BaseUrl, Key));
        // Two players with different tokens, so that a request taking the wrong one, or simply the
        // latest, is noticed.
        game.Server.Sessions.Remember(5, "token-of-5");
        game.Server.Sessions.Remember(8, "token-of-8");
        // One answer for all paths. It does not decode for most operations, which is harmless here
        // since only the requests are examined.
        _responder.Fallback = (200, "true");

        var caller = game.Caller;
        game.Server.LoginPlayer(caller, ServerRequests.SignIn(new RequestDictionary { ["playerid"] = 5 }, null), caller.Take);
        game.Server.UpdatePlayerIcon(caller, ServerRequests.PlayerAndId(new Player { PlayerID = 8 }, 1), id => caller.Take(id));
        // Same player as the first sign-in but with e-mail and password; these credentials must
        // keep the remembered token out of the request.
        game.Server.LoginPlayer(caller, ServerRequests.SignIn(new RequestDictionary { ["playerid"] = 5, ["email"] = "a@b.c", ["password"] = "x" }, "0.1.0"), caller.Take);
        game.Server.CheckUsername(caller, ServerRequests.Lookup("name"), free => caller.Take(free));
        game.Server.RegisterPlayerNew(caller, ServerRequests.RegisterGuest("Flier", 1), caller.Take);
        game.Server.GetAllPowerups(caller, caller.Take);
        // Answers that do not decode are reported to the error log as well; only the six operations matter here.
        game.StepUntil(() => _responder.Seen.Count(r => r.Path != Server.ErrorLogPath) == 6);

        var seen = _responder.Seen.Where(r => r.Path != Server.ErrorLogPath).ToArray();
        // Both sign-ins go to the same path, so they are told apart by whether the body mentions
        // an e-mail. Single also fails if a request was sent twice.
        Assert.Equal("Bearer token-of-5", Assert.Single(seen, r => r.Path == "api/player/login" && !r.Text.Contains("email")).Authorization);
        Assert.Equal("Bearer token-of-8", Assert.Single(seen, r => r.Path == "api/icons/set").Authorization);
        Assert.Null(Assert.Single(seen, r => r.Path == "api/player/login" && r.Text.Contains("email")).Authorization);
        Assert.Null(Assert.Single(seen, r => r.Path == "api/player/username/dupcheck").Authorization);
        Assert.Null(Assert.Single(seen, r => r.Path == "api/player/addnew").Authorization);
        var get = Assert.Single(seen, r => r.Path == "api/powerups");
        Assert.Equal("GET", get.Method);
        // A GET has no body, so it carries no auth_key member either.
        Assert.Empty(get.Body);
        Assert.Null(get.Authorization);
    }

    [Fact]
    public void Successful_answers_reach_the_callback_decoded()
    {
        using var game = new GameHarness(BackendEndpoint.Fixed(_responder.BaseUrl, Key));
        _responder.Answer("api/player/username/dupcheck", 200, "false");
        _responder.Answer("api/player/email/dupcheck", 200, "true");
        _responder.Answer("api/characters", 200, """[{"CharacterID":3,"Name":"Rivet","Rarity":3}]""");
        // Success with an empty body: the callback must still run, with null, and no popup may
        // appear.
        _responder.Answer("api/player/updatesettings", 200, "");
        var caller = game.Caller;
        var free = new Dictionary<string, bool>();
        game.Server.CheckUsername(caller, ServerRequests.Lookup("taken"), answer => free["name"] = answer);
        game.Server.CheckEmail(caller, ServerRequests.Lookup("a@b.c"), answer => free["email"] = answer);
        game.Server.GetAllCharacters(caller, caller.Take);
        game.Server.UpdateSettings(caller, ServerRequests.UpdateSettings(1, new PlayerSettings()), caller.Take);
        // Two answers land in the dictionary and two in Results; they may come in any order.
        game.StepUntil(() => free.Count == 2 && caller.Results.Count == 2);

        Assert.False(free["name"]);
        Assert.True(free["email"]);
        // Picks out the one non-null result; the other is the null from UpdateSettings, checked
        // below.
        var characters = Assert.IsType<List<Character>>(Assert.Single(caller.Results, r => r is not null));
        // The JSON number 3 has to become the enum member Legendary.
        Assert.Equal(Rarity.Legendary, Assert.Single(characters).Rarity);
        Assert.Contains(null, caller.Results);
        Assert.Empty(game.Popups);
    }

    private static Uri ClosedPortUrl()
    {
        // Port 0 lets the system pick a free port. It is read while the listener is still running
        // and then released, so connecting to it is refused.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>
    /// The name under which an operation appears in a report, which is not always its method's:
    /// both registrations share one, and the user name check is in lower case. The catalogue falls
    /// through to the default but is never compared, as its row expects no report.
    /// </summary>
    private static string Label(string operation) => operation switch
    {
        "plain" => "PurchaseCharacter",
        "register" or "registerNew" => "RegisterPlayer",
        "availability" => "checkusername",
        "login" => "LoginPlayer",
        _ => operation,
    };

    /// <summary>Starts one operation of the kind named; returns its path.</summary>
    private static string Start(GameHarness game, string operation)
    {
        var server = game.Server;
        var caller = game.Caller;
        switch (operation)
        {
            case "plain":
                // The id 42 is the one the table expects at the end of the logged text.
                server.PurchaseCharacter(caller, ServerRequests.PurchaseCharacter(new Player { PlayerID = 42 }, 3), caller.Take);
                return "api/characters/purchase";
            case "register":
                // No player id in this request, so its reports end in "id: 0".
                server.RegisterPlayer(caller, new RequestDictionary { ["username"] = "u", ["email"] = "a@b.c", ["password"] = "secret1", ["versionNum"] = "0.0.1" }, caller.Take);
                return "api/player/add";
            case "registerNew":
                server.RegisterPlayerNew(caller, ServerRequests.RegisterGuest("Flier", 1), caller.Take);
                return "api/player/addnew";
            case "availability":
                server.CheckUsername(caller, ServerRequests.Lookup("x"), free => caller.Take(free));
                return "api/player/username/dupcheck";
            case "login":
                // Has an id as well as credentials, so a report can name player 7; the refused
                // sign-in test leaves the id out and gets 0.
                server.LoginPlayer(caller, ServerRequests.SignIn(new RequestDictionary { ["playerid"] = 7, ["email"] = "a@b.c", ["password"] = "secret1" }, null), caller.Take);
                return "api/player/login";
            default:
                // Serves "catalogue", but also any misspelt operation name, so a typing error in
                // the table would run this request.
                server.GetAllCharacters(caller, caller.Take);
                return "api/characters";
        }
    }
}
