/*
 * Checks how the level's speed changes: the steady ramp, the temporary speed bonus, the boost, and
 * the two of those combined. Every test starts a level without a countdown and steps it in fixed
 * frames. Tests that expect an exact speed after a boost set the acceleration to zero, because the
 * ramp would otherwise move the value they compare. The common rule is that a temporary effect
 * must give back the speed the run had without it.
 */
using Plumeway.Game.Run;

namespace Plumeway.Game.Tests.RunCore;

public sealed class LevelSpeedTests
{
    [Theory]
    [InlineData(10, 20)]
    [InlineData(25, 35)]
    public void The_ramp_adds_its_acceleration_every_second_of_play(double seconds, float expected)
    {
        using var run = new RunFixture();
        run.Level.StartLevelExternal();
        run.Seconds(seconds);
        Assert.InRange(run.Level.Speed, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void The_ramp_stops_at_the_maximum_within_one_frame_of_it()
    {
        using var run = new RunFixture(speedAcceleration: 7f);
        run.Level.StartLevelExternal();
        run.Seconds(30);
        // The last step of the ramp may carry the speed past the maximum by at most one frame's
        // gain, 7 times the frame length. The final term covers float rounding.
        Assert.InRange(run.Level.Speed, run.Level.MaximumSpeed, run.Level.MaximumSpeed + 7f * (float)RunFixture.Frame + 1e-4f);
    }

    [Fact]
    public void A_speed_bonus_doubles_the_speed_and_gives_back_the_saved_speed_even_though_the_ramp_ran()
    {
        using var run = new RunFixture();
        run.Level.StartLevelExternal();
        run.Level.SetSpeed(12f);
        run.Level.TemporarilyMultiplySpeed(2f, 5f);
        Assert.Equal(24f, run.Level.Speed);
        run.Seconds(2);
        // A second bonus restarts the time and multiplies the first one's saved speed, not the raised one.
        run.Level.TemporarilyMultiplySpeed(3f, 5f);
        // 12 * 3 = 36. Multiplying the raised speed would have given 24 * 3 = 72.
        Assert.Equal(36f, run.Level.Speed);
        run.Seconds(4.9);
        // The first bonus had 3 seconds left when the second was taken, so being active after 4.9
        // more shows that the time was restarted.
        Assert.True(run.Level.TemporarySpeedFactorActive);
        var frames = 0;
        // Steps to the very frame in which the bonus ends. Waiting any longer would let the ramp
        // add to the restored 12 and break the exact comparison.
        while (run.Level.TemporarySpeedFactorActive && frames++ < 30)
        {
            run.Frames(1);
        }
        Assert.False(run.Level.TemporarySpeedFactorActive);
        Assert.Equal(12f, run.Level.Speed);
    }

    [Fact]
    public void A_boost_climbs_to_its_peak_at_half_time_never_drops_below_the_start_and_ends_exactly_there()
    {
        using var run = new RunFixture(speedAcceleration: 0f);
        run.Level.StartLevelExternal();
        run.Level.BoostPlayerEntry(4f, 5f);
        Assert.True(run.Game.Invincible);
        Assert.Equal(2f, run.Game.PointMultiplier);
        // Enemies are held back during a boost: the pool is switched off and hands out nothing
        // until the boost ends.
        Assert.False(run.EnemyPool.isActive);
        Assert.Null(run.EnemyPool.GetPooledGameObject());

        var peak = 0f;
        var lowest = float.MaxValue;
        var frames = 0;
        // The frame limit keeps the test from hanging if the boost never ends.
        while (run.Level.IsBoosting && frames++ < 600)
        {
            run.Frames(1);
            peak = MathF.Max(peak, run.Level.Speed);
            lowest = MathF.Min(lowest, run.Level.Speed);
            // Picks out the frame at 2.65 seconds. Its speed has to lie in the same band as the
            // overall peak below, which ties the peak to that moment.
            if (Math.Abs(frames * RunFixture.Frame - 2.65) < 0.005)
            {
                Assert.InRange(run.Level.Speed, 103.5f, 104f);
            }
        }
        Assert.InRange(peak, 103.5f, 104f);
        Assert.True(lowest >= 10f);
        Assert.Equal(10f, run.Level.Speed);
        Assert.False(run.Game.Invincible);
        Assert.True(run.EnemyPool.isActive);
    }

    [Fact]
    public void A_boost_taken_while_boosting_scores_a_thousand_times_the_multiplier_and_nothing_else()
    {
        using var run = new RunFixture(speedAcceleration: 0f);
        run.Level.StartLevelExternal();
        run.Game.SetPointsPerSecond(0);
        run.Level.BoostPlayerEntry(4f, 5f);
        run.Seconds(1);
        var speed = run.Level.Speed;
        var points = run.Game.Points;
        run.Level.BoostPlayerEntry(9f, 8f);
        // The running boost has set the point multiplier to 2, so the award is 1000 * 2. The new
        // factor and duration are ignored, as the unchanged speed shows.
        Assert.Equal(points + 2000f, run.Game.Points);
        Assert.Equal(speed, run.Level.Speed);
    }

    [Theory]
    // A speed bonus whose time runs out in the middle of a boost, and one taken during a boost that outlasts it.
    [InlineData(0.0, 3f, 1.0)]
    [InlineData(1.0, 6f, 0.0)]
    public void A_speed_bonus_and_a_boost_together_leave_the_run_at_its_own_speed_once_both_are_over(double bonusAt, float bonusSeconds, double boostAt)
    {
        using var run = new RunFixture(speedAcceleration: 0f);
        run.Level.StartLevelExternal();
        // With a base speed of 20 the bonus raises it to 30. In the first case the boost begins at
        // 30, so simply returning to its starting speed would leave the run too fast.
        run.Level.SetSpeed(20f);
        var bonusTaken = false;
        var boostTaken = false;
        // Fifteen seconds are enough for both effects to end in either case. The two flags make
        // sure each effect is taken once.
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            var now = frame * RunFixture.Frame;
            if (!bonusTaken && now >= bonusAt)
            {
                run.Level.TemporarilyMultiplySpeed(1.5f, bonusSeconds);
                bonusTaken = true;
            }
            if (!boostTaken && now >= boostAt)
            {
                run.Level.BoostPlayerEntry(4f, 5f);
                boostTaken = true;
            }
            run.Frames(1);
        }
        Assert.False(run.Level.IsBoosting);
        Assert.False(run.Level.TemporarySpeedFactorActive);
        Assert.Equal(20f, run.Level.Speed);
    }
}
