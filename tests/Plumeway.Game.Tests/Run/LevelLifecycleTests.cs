/*
 * Follows a run from its countdown through a lost life to game over and the change of scene. The
 * tests start play with StartLevelExternal, move time on with the fixture's Seconds and Frames,
 * and cause deaths with HazardOnCraft. That only works after the craft's opening grace period, so
 * the death tests run 3.5 seconds first. Results are read from the PracticePlayerState singleton,
 * and the order of events comes from the list that Record fills.
 */
using Plumeway.Game.Run;
using Plumeway.Platform;

namespace Plumeway.Game.Tests.RunCore;

public sealed class LevelLifecycleTests
{
    [Fact]
    public void The_countdown_shows_three_two_one_and_the_start_text_a_second_each_while_the_craft_is_invincible()
    {
        using var run = new RunFixture(startCountdown: 3, startText: "FLY!");
        run.Level.StartLevelExternal();
        // The state is checked at 0, 0.99, 1.98 and 2.97 seconds. The loop ends at 3.96, just
        // short of the four seconds that three numbers and the start text take, and the next 0.05
        // crosses that line.
        for (var second = 0; second < 4; second++)
        {
            Assert.Equal(GameStatus.BeforeGameStart, run.Game.Status);
            Assert.True(run.Game.Invincible);
            run.Seconds(0.99);
        }
        run.Seconds(0.05);
        Assert.Equal(["3", "2", "1", "FLY!"], run.Display.CountdownTexts);
        Assert.Equal(GameStatus.GameInProgress, run.Game.Status);
        Assert.False(run.Game.Invincible);
        Assert.False(run.Display.CountdownShown);
    }

    [Fact]
    public void Without_a_countdown_play_starts_in_the_same_call()
    {
        using var run = new RunFixture();
        run.Level.StartLevelExternal();
        // No frame is stepped in between, so the status has to change inside StartLevelExternal.
        Assert.Equal(GameStatus.GameInProgress, run.Game.Status);
        Assert.True(run.Level.Accelerate);
    }

    [Fact]
    public void A_press_during_the_countdown_gives_no_thrust_and_the_craft_ignores_contacts_for_its_first_seconds()
    {
        using var run = new RunFixture(startCountdown: 3);
        run.Level.StartLevelExternal();
        run.Craft.MainActionStart();
        Assert.False(run.Craft.IsThrusting);
        // Three numbers take a second each, so 3.2 seconds is just past the countdown.
        run.Seconds(3.2);
        Assert.Equal(GameStatus.GameInProgress, run.Game.Status);
        run.Craft.MainActionStart();
        Assert.True(run.Craft.IsThrusting);

        using var early = new RunFixture();
        early.Level.StartLevelExternal();
        // The hazard touches the craft right from the start, so the character survives the next
        // second only through the grace period.
        early.HazardOnCraft();
        early.Seconds(1);
        Assert.Single(early.Level.CurrentPlayableCharacters);
    }

    [Fact]
    public void Losing_a_life_with_lives_left_hands_nothing_over_and_the_next_press_starts_the_next_life()
    {
        using var run = new RunFixture();
        var events = Record(run.Engine, GameEvents.LifeLost, GameEvents.GameOver);
        run.Level.StartLevelExternal();
        run.Seconds(3.5);
        run.HazardOnCraft();
        run.Frames(3);
        Assert.Equal(GameStatus.LifeLost, run.Game.Status);
        Assert.Equal(2, run.Game.CurrentLives);
        // Results are handed over at game over only; a life lost with others remaining must not
        // count as an ended run.
        Assert.Equal(0, PracticePlayerState.Instance.RunsEnded);
        Assert.Equal([GameEvents.LifeLost], events);

        // Called directly in place of the press. It brings the character back and resumes play
        // before it returns.
        run.Level.LifeLostAction();
        Assert.Equal(GameStatus.GameInProgress, run.Game.Status);
        Assert.Single(run.Level.CurrentPlayableCharacters);
    }

    [Fact]
    public void The_last_life_hands_the_results_over_once_then_broadcasts_game_over_after_life_lost()
    {
        using var run = new RunFixture();
        var events = Record(run.Engine, GameEvents.LifeLost, GameEvents.GameOver);
        run.Level.StartLevelExternal();
        run.Game.SetLives(1);
        // With no points per second, the score set further down is still exact when the craft
        // dies.
        run.Game.SetPointsPerSecond(0);
        run.Game.AddCoins(7);
        run.Game.AddKilledEnemies(2);
        run.Game.AddEggsCollected(1);
        run.Seconds(3.5);
        run.Game.SetPoints(1234.9f);
        run.Frames(1);
        run.HazardOnCraft();
        run.Frames(3);

        Assert.Equal(GameStatus.GameOver, run.Game.Status);
        Assert.Equal([GameEvents.LifeLost, GameEvents.GameOver], events);
        var state = PracticePlayerState.Instance;
        Assert.Equal(1, state.RunsEnded);
        // The score 1234.9 is cut to 1234. The distance depends on how far the run got, so it goes
        // through the same conversion as the real hand-over.
        Assert.Equal(new RunResults(7, 1234, 2, LevelManager.HandedOverDistance(run.Level.DistanceTraveled), 1), state.LastResults);
        Assert.Equal(run.Level.Speed, run.Level.DeathSpeed);
    }

    [Theory]
    [InlineData(1234.9f, 10.5f, 1234, 10)]
    [InlineData(0.99f, 11.5f, 0, 12)]
    [InlineData(-3.7f, 12.49f, -3, 12)]
    public void Results_truncate_the_score_and_round_the_distance_half_to_even(float points, float distance, long handedPoints, long handedDistance)
    {
        Assert.Equal(handedPoints, LevelManager.HandedOverPoints(points));
        Assert.Equal(handedDistance, LevelManager.HandedOverDistance(distance));
    }

    [Fact]
    public void Leaving_with_no_name_loads_the_start_screen()
    {
        using var run = new RunFixture();
        run.Level.GotoLevel(string.Empty);
        // The scene change is given 1.2 seconds to complete before the active scene is read.
        run.Seconds(1.2);
        Assert.Equal(LevelManager.FallbackScene, run.Engine.Scenes.ActiveScene!.Name);
    }

    /// <summary>
    /// The returned list is live and keeps growing as events arrive, so it must be requested before
    /// the run starts. All names share one list, which is what makes their order comparable.
    /// </summary>
    private static List<string> Record(Engine engine, params string[] names)
    {
        var heard = new List<string>();
        foreach (var name in names)
        {
            engine.Events.AddListener(name, () => heard.Add(name));
        }
        return heard;
    }
}
