/*
 * Covers the account data kept by PlayerInformation, the hand-over to the game over screen, and
 * the experience table in LevelUpController. Both classes are reached through a static Instance,
 * so each test creates a HeadlessHost before it touches them. Sharing EngineCollection keeps xUnit
 * from running these tests alongside others of that collection. The data flows from JSON or plain
 * objects into the instance, and the asserts read it back from there.
 */
using Plumeway.Game.Data;
using Plumeway.Game.Tests.Support;
using Plumeway.Platform;
using Plumeway.Records;
using Plumeway.Records.Json;

namespace Plumeway.Game.Tests;

[Collection(EngineCollection.Name)]
public sealed class DataTests
{
    private const string Bundle = """
        {"player":{"PlayerID":31,"UserName":"Ada","Gears":900},
         "characters":{"PlayersCharactersID":1,"CurrentCharacterID":2},"icons":{"CurrentIconID":3},"bullets":{"CurrentBulletID":1},
         "quests":{"PQuests":[]},"settings":{"AudioLevel":0.5},"powerups":{"Powerup1":1,"Powerup2":2,"Powerup3":3},
         "achievements":{"PAchievements":[]},"easter":{"Eggs":4},"session":"s-31","Rank":5}
        """;

    [Fact]
    public void A_sign_in_bundle_fills_all_nine_records_and_an_end_of_run_replaces_only_its_three()
    {
        using var host = new HeadlessHost(new EngineOptions { RethrowErrors = true });
        Assert.True(RecordJson.TryDeserialize<SignInBundle>(Bundle, out var bundle, out var error), error);
        var state = PlayerInformation.Instance;
        state.StoreSignInBundle(bundle!);

        Assert.Equal(31, state.player!.PlayerID);
        object?[] nine = [state.player, state.characters, state.icons, state.bullets, state.quests, state.settings, state.powerups, state.achievements, state.playerEasterEvent];
        Assert.All(nine, Assert.NotNull);
        // These six have no counterpart in the game-end result, so they must come through it
        // unchanged. Player, achievements and Easter event are the three it replaces.
        var kept = new object?[] { state.characters, state.bullets, state.icons, state.quests, state.settings, state.powerups };

        state.StoreGameEndResult(new GameEndResult
        {
            Player = new Player { PlayerID = 31, Level = 2 },
            Achievements = new PlayerAchievements(),
            Easter = new EasterEvent { Eggs = 9 },
        });

        Assert.Equal(2, state.player.Level);
        Assert.Equal(9, state.playerEasterEvent!.Eggs);
        Assert.Equal(kept, new object?[] { state.characters, state.bullets, state.icons, state.quests, state.settings, state.powerups });
        // By now the player is the one from the game-end result, so the 900 gears of the bundle
        // play no part in the 10 expected below. The equipped character goes from the bundle's 2
        // to 5.
        state.StoreEquippedCharacter(5);
        state.StoreGears(10);
        Assert.Equal((5, 10L), (state.characters!.CurrentCharacterID, state.player.Gears));
    }

    [Fact]
    public void GameEnd_opens_the_game_over_screen_with_points_first_and_without_one_does_nothing()
    {
        using var host = new HeadlessHost(new EngineOptions { RethrowErrors = true });
        host.Engine.Scenes.Register("Level", scene => scene.CreateObject("Gui").AddComponent<GameOverProbe>());
        host.Load("Level");
        PlayerInformation.Instance.GameEnd(gears: 12, points: 1520, enemiesKilled: 3, distanceTravelled: 880, eggsCollected: 1);

        var probe = host.Engine.Scenes.ActiveScene!.FindComponent<GameOverProbe>()!;
        // GameEnd takes gears before points, while the screen takes points first. Both are long on
        // the screen's side, so the compiler would accept a swap; the distinct values 1520 and 12
        // expose it.
        Assert.Equal((1520L, 12L, 3, 880L, 1), probe.Shown);

        // This host has no scene loaded, so there is no screen to find, and GameEnd must return
        // without throwing.
        using var bare = new HeadlessHost(new EngineOptions { RethrowErrors = true });
        PlayerInformation.Instance.GameEnd(1, 2, 3, 4, 5);
        Assert.False(PlayerInformation.Instance.UpdateSettings().IsRunning);
    }

    /// <summary>
    /// Level 2 has two rows and the first wins, giving 250 and not 999. Level 7 has no row and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 250)]
    [InlineData(7, 0)]
    public void The_level_table_answers_the_first_row_of_a_level_or_zero(int level, long expected)
    {
        using var host = new HeadlessHost(new EngineOptions { RethrowErrors = true });
        var table = LevelUpController.Instance;
        // Each of the three cases fills the table further down, yet each expects 0 here, so the
        // table has to start empty under a new host.
        Assert.Equal(0, table.GetNextLevelUpExpByLevel(1));
        table.SetLevelUps(
        [
            new LevelUp { Level = 1, RequiredExp = 100 },
            new LevelUp { Level = 2, RequiredExp = 250 },
            new LevelUp { Level = 2, RequiredExp = 999 },
        ]);

        Assert.Equal(expected, table.GetNextLevelUpExpByLevel(level));
    }

    /// <summary>
    /// Stands in the scene as the game over screen and records what it is given. Shown stays null
    /// until the call, so a call that never came differs from one with zeros.
    /// </summary>
    private sealed class GameOverProbe : Component, IGameOverScreenHost
    {
        public (long, long, int, long, int)? Shown { get; private set; }

        public void ShowGameOverScreen(long points, long gears, int enemiesKilled, long distanceTravelled, int eggsCollected) =>
            Shown = (points, gears, enemiesKilled, distanceTravelled, eggsCollected);
    }
}
