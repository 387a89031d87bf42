/*
 * Checks the game manager's scoring: gear and point multipliers, the magnet, points over time,
 * pausing and lives. Each test builds its own RunFixture, calls the manager directly and moves
 * simulated time on with Seconds. The timer tests read the state just before and just after the
 * expected expiry, so both a timer that ends early and one that ends late fail.
 */
using Plumeway.Game.Run;

namespace Plumeway.Game.Tests.RunCore;

public sealed class ScoreboardTests
{
    /// <summary>
    /// 1.5 × 1 = 1.5 gives 1, where rounding would give 2; 1.5 × 3 = 4.5 gives 4, which shows that
    /// the product is truncated and not the multiplier.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 1)]
    [InlineData(1.5f, 1, 1)]
    [InlineData(2f, 1, 2)]
    [InlineData(1.5f, 3, 4)]
    public void Gears_are_multiplied_in_single_precision_and_truncated(float multiplier, long gears, long expected)
    {
        using var run = new RunFixture();
        run.Game.SetCoinMultiplier(multiplier, 5f, null);
        run.Game.AddCoins(gears);
        Assert.Equal(expected, run.Game.Gears);
    }

    [Fact]
    public void A_second_gear_multiplier_lasts_its_own_full_duration_from_when_it_was_taken()
    {
        using var run = new RunFixture();
        run.Game.SetCoinMultiplier(2f, 5f, null);
        run.Seconds(2);
        // Taken at 2 s, so it ends at 7 s. The check at 6.5 s lies past the first one's end at 5
        // s, and the one at 7.1 s just past its own.
        run.Game.SetCoinMultiplier(3f, 5f, null);
        run.Seconds(4.5);
        Assert.Equal(3f, run.Game.CoinMultiplier);
        run.Seconds(0.6);
        Assert.Equal(1f, run.Game.CoinMultiplier);
    }

    [Fact]
    public void A_points_multiplier_applies_to_awards_and_a_new_one_restarts_the_timer()
    {
        using var run = new RunFixture();
        run.Game.SetPointsMultiplier(3f, 5f);
        run.Game.AddPoints(10);
        Assert.Equal(30f, run.Game.Points);
        run.Seconds(4);
        // Replaces the factor 3 at 4 s and runs to 9 s: still 2 at 8 s, back to 1 at 9.1 s.
        run.Game.SetPointsMultiplier(2f, 5f);
        run.Seconds(4);
        Assert.Equal(2f, run.Game.PointMultiplier);
        run.Seconds(1.1);
        Assert.Equal(1f, run.Game.PointMultiplier);
    }

    [Fact]
    public void A_magnet_taken_while_one_runs_scores_500_and_restarts_the_full_duration()
    {
        using var run = new RunFixture();
        // Lasts 100 s so that it cannot run out during the test; it doubles the 500 for the second
        // magnet to the 1000 expected below.
        run.Game.SetPointsMultiplier(2f, 100f);
        run.Game.SetMagnetPowerup(6f, null);
        run.Seconds(3);
        run.Game.SetMagnetPowerup(6f, null);
        Assert.Equal(1000f, run.Game.Points);
        // The second magnet, taken at 3 s, ends at 9 s. This reaches 8.8 s, well past the first
        // one's end at 6 s.
        run.Seconds(5.8);
        Assert.True(run.Game.HasMagnet);
        run.Seconds(0.3);
        Assert.False(run.Game.HasMagnet);
    }

    [Theory]
    [InlineData(GameStatus.BeforeGameStart, 20f, false)]
    [InlineData(GameStatus.LifeLost, 20f, false)]
    [InlineData(GameStatus.GameOver, 20f, false)]
    [InlineData(GameStatus.GameInProgress, 0f, false)]
    [InlineData(GameStatus.GameInProgress, 20f, true)]
    public void Time_points_accrue_only_in_play_and_with_a_rate(GameStatus status, float rate, bool grows)
    {
        using var run = new RunFixture();
        run.Game.SetPointsPerSecond(rate);
        run.Game.AutoIncrementScore(true);
        run.Game.SetStatus(status);
        // Read after the setup calls, so only points gained in the measured second count.
        var before = run.Game.Points;
        run.Seconds(1);
        // One award of rate / 100 per frame at most: 60 frames of 0.2.
        Assert.Equal(grows ? before + 12f : before, run.Game.Points, 3);
    }

    [Fact]
    public void Pausing_twice_returns_to_the_scale_in_force_before_and_freezes_time_points()
    {
        using var run = new RunFixture();
        // Half speed instead of 1, so that restoring the earlier scale can be told from resetting
        // it to normal.
        run.Engine.Time.TimeScale = 0.5f;
        run.Level.StartLevelExternal();
        run.Game.Pause();
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        var points = run.Game.Points;
        run.Seconds(1);
        Assert.Equal(points, run.Game.Points);
        run.Game.Pause();
        Assert.Equal(0.5f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void Losing_a_life_at_zero_goes_below_zero_and_rebuilds_the_hearts()
    {
        using var run = new RunFixture();
        run.Game.SetLives(0);
        // Read after SetLives, so a rebuild made by that call is not counted as one made by
        // LoseLives.
        var rebuilt = run.Display.LivesRebuilt;
        run.Game.LoseLives(1);
        Assert.Equal(-1, run.Game.CurrentLives);
        Assert.Equal(rebuilt + 1, run.Display.LivesRebuilt);
    }
}
