/*
 * Drives the client's Server object against a real backend that InitializeAsync starts on loopback
 * for each test, with a database in a temp directory. Requests go out from a GameHarness, and
 * their answers arrive only while the harness steps frames, so tests start an operation and then
 * step until its callback has run. Call wraps that pattern and turns a popup into a test failure.
 * The other two tests cover the embedded backend and the loader that fills the game's catalogue
 * controllers.
 */
using Plumeway.Game.Backend;
using Plumeway.Game.Collection;
using Plumeway.Game.Data;
using Plumeway.Game.Tests.Support;
using Plumeway.Records;
using Plumeway.Records.Json;
using Plumeway.Server.Hosting;

namespace Plumeway.Game.Tests;

/// <summary>Every operation against the real backend, started in this process on loopback with its own database.</summary>
[Collection(EngineCollection.Name)]
public sealed class BackendRoundTripTests : IAsyncLifetime
{
    /// <summary>
    /// Given both to the backend and to the endpoint of each harness; the two have to agree for
    /// requests to be accepted.
    /// </summary>
    private const string Key = "round-trip-key-0123456789abcdef";
    private readonly TempDirectory _database = new();
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs, hence the
    /// null-forgiving start value.
    /// </summary>
    private RunningBackend _backend = null!;

    /// <summary>
    /// Runs once per test, because xUnit builds a new instance for each; accounts registered in one
    /// test are unknown to the next.
    /// </summary>
    public async Task InitializeAsync() => _backend = await BackendHost.StartAsync(new BackendHostOptions
    {
        ClientKey = Key,
        DatabasePath = Path.Combine(_database.Path, "round-trip.db"),
    });

    public async Task DisposeAsync()
    {
        // The backend stops first, since its database file lives in the directory deleted next.
        await _backend.DisposeAsync();
        _database.Dispose();
    }

    /// <summary>
    /// One long scenario whose order matters: later steps rely on the account, session, gears and
    /// purchases that earlier ones left in the database.
    /// </summary>
    [Fact]
    public void Every_operation_answers_what_the_client_expects()
    {
        using var game = new GameHarness(BackendEndpoint.Fixed(_backend.BaseAddress, Key));
        var server = game.Server;
        var caller = game.Caller;

        // Catalogues.
        var characters = Call<List<Character>?>(game, done => server.GetAllCharacters(caller, done))!;
        var skins = Call<List<CharacterSkin>?>(game, done => server.GetAllCharacterSkins(caller, done))!;
        var icons = Call<List<PlayerIcon>?>(game, done => server.GetAllPlayerIcons(caller, done))!;
        var bullets = Call<List<PlayerBullet>?>(game, done => server.GetAllPlayerBullets(caller, done))!;
        var powerups = Call<List<Powerup>?>(game, done => server.GetAllPowerups(caller, done))!;
        var levelUps = Call<List<LevelUp>?>(game, done => server.GetAllLevelUps(caller, done))!;
        Assert.All(new[] { characters.Count, skins.Count, icons.Count, bullets.Count, powerups.Count, levelUps.Count }, count => Assert.True(count > 0));

        // Checks before the account exists.
        Assert.True(Call<bool>(game, done => server.CheckUsername(caller, ServerRequests.Lookup("Roundtripper"), done)));
        Assert.True(Call<bool>(game, done => server.CheckEmail(caller, ServerRequests.Lookup("round@trip.test"), done)));
        Assert.True(Call<bool>(game, done => server.CheckFBID(caller, ServerRequests.Lookup("9990001"), done)));
        // The answers run opposite ways: the Check calls say true while a name is free,
        // PlayerExists says true once it is taken. After registration the same questions are asked
        // again and both flip.
        Assert.False(Call<bool>(game, done => server.PlayerExists(caller, ServerRequests.Lookup("round@trip.test"), done)));

        // Registration by e-mail, then sign-in with the password and automatically with the id alone.
        var registration = new RequestDictionary
        {
            ["username"] = "Roundtripper", ["email"] = "round@trip.test", ["password"] = "secret12", ["versionNum"] = "0.1.0",
            ["Username"] = "Roundtripper", ["Character"] = 1,
        };
        var registered = Call<SignInBundle?>(game, done => server.RegisterPlayer(caller, registration, done))!;
        // The id the backend assigned; nearly all later requests are made for this account.
        var id = registered.Player!.PlayerID;
        Assert.NotEqual(0, id);
        Assert.True(Call<bool>(game, done => server.PlayerExists(caller, ServerRequests.Lookup("Roundtripper"), done)));
        Assert.False(Call<bool>(game, done => server.CheckUsername(caller, ServerRequests.Lookup("Roundtripper"), done)));

        var credentials = new RequestDictionary { ["email"] = "round@trip.test", ["password"] = "secret12" };
        var signedIn = Call<SignInBundle?>(game, done => server.LoginPlayer(caller, ServerRequests.SignIn(credentials, "0.1.0"), done))!;
        Assert.Equal(id, signedIn.Player!.PlayerID);
        // Signing in has to leave the answer's token in Sessions under the player's id, because
        // the automatic sign-in that follows sends no password.
        Assert.Equal(signedIn.Session, server.Sessions.TokenFor(id));
        // Only the id is in the request, so this succeeds on the strength of the remembered
        // session. The end of the test repeats it without one and must fail.
        var automatic = Call<SignInBundle?>(game, done => server.LoginPlayer(caller,
            ServerRequests.SignIn(new RequestDictionary { ["playerid"] = id }, null), done))!;
        Assert.Equal(id, automatic.Player!.PlayerID);

        // A guest, linked to an e-mail from inside the game.
        var guest = Call<SignInBundle?>(game, done => server.RegisterPlayerNew(caller, ServerRequests.RegisterGuest("GuestFlier", 2), done))!;
        // The guest's id ties the new e-mail and password to the existing account, so no second
        // player is registered.
        var link = new RequestDictionary { ["email"] = "guest@trip.test", ["password"] = "secret34", ["playerID"] = guest.Player!.PlayerID };
        var linked = Call<InGameRegistrationResult?>(game, done => server.RegisterPlayerFromInGame(caller, link, done))!;
        Assert.Equal("guest@trip.test", linked.Player!.Email);

        // Back to the e-mail account, stored in the player state.
        var again = Call<SignInBundle?>(game, done => server.LoginPlayer(caller, ServerRequests.SignIn(credentials, "0.1.0"), done))!;
        // A shared instance, not one owned by this test. The bundle has to be stored before the
        // settings are touched, as state.settings is dereferenced right after.
        var state = PlayerInformation.Instance;
        state.StoreSignInBundle(again);
        state.settings!.AudioLevel = 0.25f;
        state.UpdateSettings();
        // The level was already set locally, so its value alone would prove nothing. The wait also
        // demands a settings object other than the bundle's, which shows that a new one was
        // stored.
        game.StepUntil(() => state.settings is { AudioLevel: 0.25f } stored && !ReferenceEquals(stored, again.Settings));

        // A run, a revive, purchases and equipment.
        var run = Call<GameEndResult?>(game, done => server.GameEnd(caller, ServerRequests.GameEnd(id, 100_000, 1520, 3, 880, 0), done))!;
        state.StoreGameEndResult(run);
        // At least, not exactly, because the account may hold gears from before the run. The large
        // sum also pays for the revive and the purchases below.
        Assert.True(run.Player!.Gears >= 100_000);
        // The answer is the balance left, not the price: 100,000 gears would come back as 99,750.
        var gears = Call<long>(game, done => server.BuyRevive(caller, ServerRequests.BuyRevive(id, 250), done));
        Assert.Equal(run.Player.Gears - 250, gears);
        // Only the id is set; the purchase and equipment requests below are all built from this
        // bare player.
        var player = new Player { PlayerID = id };
        var bought = Call<CharacterPurchaseResult?>(game, done => server.PurchaseCharacter(caller, ServerRequests.PurchaseCharacter(player, 3), done))!;
        Assert.Contains(bought.Characters!.PCharacters!, owned => owned.Character!.CharacterID == 3);
        // Skin 6 is bought for character 3, so this has to follow the purchase of that character.
        var skin = Call<CharacterPurchaseResult?>(game, done => server.PurchaseCharacterSkin(caller, ServerRequests.PurchaseCharacterSkin(player, 3, 6), done))!;
        Assert.Contains(skin.Characters!.PCharactersSkins!, owned => owned.CharacterSkin!.CharacterSkinID == 6);
        var bullet = Call<BulletPurchaseResult?>(game, done => server.PurchaseBullets(caller, ServerRequests.PlayerAndId(player, 2), done))!;
        Assert.Contains(bullet.Bullets!.PBullets!, owned => owned.Bullet!.PlayerBulletID == 2);
        Assert.Equal(3, Call<int>(game, done => server.UpdatePlayerCharacter(caller, ServerRequests.PlayerAndId(player, 3), done)));
        // Equipping a skin answers with the character's id, so 3 is expected here and not the
        // skin's 6.
        Assert.Equal(3, Call<int>(game, done => server.UpdatePlayerCharacter(caller, ServerRequests.EquipCharacterSkin(player, 3, 6), done)));
        Assert.Equal(2, Call<int>(game, done => server.UpdatePlayerBullets(caller, ServerRequests.PlayerAndId(player, 2), done)));
        Assert.Equal(4, Call<int>(game, done => server.UpdatePlayerIcon(caller, ServerRequests.PlayerAndId(player, 4), done)));
        var loadout = Call<PlayerPowerups?>(game, done => server.UpdatePowerups(caller, ServerRequests.ChangeLoadout(4, 2, 3, player), done))!;
        // Three different ids in no sorted order, so swapped slots would show up.
        Assert.Equal((4, 2, 3), (loadout.Powerup1, loadout.Powerup2, loadout.Powerup3));
        var upgrade = Call<UpgradeResult?>(game, done => server.UpgradePowerups(caller, ServerRequests.UpgradePowerup(id, 1), done))!;
        // A single upgrade brings powerup 1 to level 2. Single also fails if the powerup is
        // missing from the list or appears twice.
        Assert.Equal(2, upgrade.PlayerPowerups!.Powerups!.Single(p => p.Powerup!.PowerupID == 1).Level);

        // Rankings.
        var top = Call<OverallTopList?>(game, done => server.GetOverallTop20(caller, ServerRequests.Leaderboard(id), done))!;
        // The player is ranked because of the run stored above; without GameEnd there would be no
        // score to list.
        Assert.Contains(top.Players!, p => p.PlayerID == id);
        // Icon ids travel in a list beside the players, so the two must be equally long.
        Assert.Equal(top.Players!.Count, top.IconIds!.Count);
        var around = Call<OverallNeighbourhood?>(game, done => server.GetOverallPlayer(caller, ServerRequests.Leaderboard(id), done))!;
        Assert.Contains(around.Players!, p => p.PlayerID == id);
        var single = Call<SingleRunTopList?>(game, done => server.GetSingleTop20(caller, ServerRequests.Leaderboard(id), done))!;
        Assert.Contains(single.Players!, p => p.PlayerID == id);
        var singleAround = Call<SingleRunNeighbourhood?>(game, done => server.GetSinglePlayer(caller, ServerRequests.Leaderboard(id), done))!;
        Assert.Equal(around.Players!.Count, around.IconIds!.Count);
        Assert.Contains(singleAround.Players!, p => p.PlayerID == id);
        // Call stops at popups only while it waits; this also catches one raised by a step outside
        // it, such as UpdateSettings.
        Assert.Empty(game.Popups);

        // Sign-out forgets the session: the automatic sign-in can no longer use it.
        server.ForgetSession();
        Assert.Null(server.Sessions.TokenFor(id));
        // Counted beforehand, so that the last assertion can show the callback was withheld.
        var results = game.Caller.Results.Count;
        // Call is not used here, because it would treat the expected popup as a failure.
        server.LoginPlayer(caller, ServerRequests.SignIn(new RequestDictionary { ["playerid"] = id }, null), caller.Take);
        game.StepUntil(() => game.Popups.Length > 0);
        Assert.Equal("Trouble connecting...", game.Popups[0]);
        Assert.Equal(results, game.Caller.Results.Count);
    }

    [Fact]
    public void The_embedded_default_starts_without_holding_up_the_frame_and_serves_the_catalogues()
    {
        using var game = new GameHarness(BackendEndpoint.Fixed(_backend.BaseAddress, Key));
        // The harness brings its own Server, so that one is destroyed and a frame stepped before
        // the embedded one is installed.
        game.Server.SceneObject.Destroy();
        game.Host.Step();
        var embedded = Server.Install(game.Engine, BackendSettings.Embedded);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        List<Character>? characters = null;
        embedded.GetAllCharacters(game.Caller, list => characters = list);
        // Read before any frame is stepped, so it measures only how long the call itself blocks.
        // The backend's start-up falls under the 30 seconds of the wait below.
        var started = clock.Elapsed;
        game.StepUntil(() => characters is not null, timeoutSeconds: 30);

        Assert.True(started < TimeSpan.FromSeconds(2), $"starting the request took {started}");
        Assert.True(embedded.IsEmbedded);
        Assert.NotEmpty(characters!);
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, EmbeddedBackend.DatabaseFileName)));
        var key = game.Engine.SecureStore.Get(EmbeddedBackend.ClientKeyName);
        Assert.Equal(EmbeddedBackend.ClientKeyLength, key!.Length);
        // The key can be read back through SecureStore, yet must not appear as plain text in the
        // file on disk.
        Assert.DoesNotContain(key, File.ReadAllText(Path.Combine(game.DataDirectory, "secure.dat")), StringComparison.Ordinal);
        embedded.SceneObject.Destroy();
        game.Host.Step();
    }

    [Fact]
    public void The_asset_loader_takes_its_six_catalogues_from_the_backend_when_the_game_has_one()
    {
        using var game = new GameHarness(BackendEndpoint.Fixed(_backend.BaseAddress, Key));
        var catalogue = game.Engine.Scenes.ActiveScene!.CreateObject("Catalogue");
        var characters = catalogue.AddComponent<CharactersController>();
        var powerups = catalogue.AddComponent<PowerupsController>();
        catalogue.AddComponent<PlayerBulletsController>();
        catalogue.AddComponent<PlayerIconsController>();
        // Added last, when the controllers it is to fill are already on the object.
        catalogue.AddComponent<LoadServerAssets>();

        // Nothing arrives in the frame that asked: the answers come over the network on later frames.
        Assert.Empty(powerups.powerupObjects);
        // Waits for all three lists, as the answers may arrive in any order and on different
        // frames.
        game.StepUntil(() => LevelUpController.Instance.levelUpsList.Count > 0 && powerups.powerupObjects.Count > 0 && characters.characters.Count > 0);

        var seed = CatalogueSeed.Load();
        // Compares sequences, so the backend must keep the seed's order as well as its contents.
        Assert.Equal(seed.Powerups.Select(p => p.PowerupID), powerups.powerupObjects.Select(p => p.powerup.PowerupID));
        Assert.Equal(seed.LevelUps[0].RequiredExp, LevelUpController.Instance.GetNextLevelUpExpByLevel(seed.LevelUps[0].Level));
    }

    /// <summary>Starts one operation and steps until its callback runs; no popup may appear on the way.</summary>
    private static T Call<T>(GameHarness game, Action<Action<T>> start)
    {
        // A separate flag is needed because null, false and 0 are valid answers and cannot mark
        // "not yet answered".
        var done = false;
        T result = default!;
        start(value =>
        {
            result = value;
            done = true;
        });
        // A popup ends the wait too, so a failure is reported at once with its text and not as a
        // time-out. Popups accumulate, so one left by an earlier operation would also end it
        // early.
        game.StepUntil(() => done || game.Popups.Length > 0);
        Assert.True(done, "failed with: " + string.Join(" | ", game.Popups));
        return result;
    }
}
