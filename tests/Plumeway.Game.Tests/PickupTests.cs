/*
 * Checks what each pickup does to the run when the craft touches it. Spawn places a pickup on the
 * craft near the origin, or out of reach for later, and a few steps let the contact be handled.
 * The asserts then read the results from run.Game, run.Level and run.Magnet. Tests that depend on
 * a power-up level set it on run.Account before the pickup is touched, since the level decides its
 * values. Timed effects are probed just before and just after they should end.
 */
using System.Numerics;
using Plumeway.Game.Run;
using Plumeway.Game.Run.Pickups;
using Plumeway.Platform;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Tests;

public sealed class PickupTests
{
    [Fact]
    public void A_gear_touched_by_two_craft_colliders_in_one_step_counts_once_and_comes_back_uncollected()
    {
        using var run = new RunFixture();
        // The wing gives the craft a second collider, so the gear at 0.1 overlaps both in the same
        // step.
        run.Craft.SceneObject.CreateChild("Wing").AddComponent(new BoxCollider2D { Size = new Vector2(1f, 0.2f) });
        var gear = run.Spawn(new Coin(), new Vector2(0.1f, 0f), "Gear", RunLayers.GearTag);

        run.Host.Step(3);

        Assert.Equal(1, run.Game.Gears);
        Assert.False(gear.SceneObject.ActiveSelf);
        Assert.True(gear.HasCollided);

        gear.Transform.Position2 = new Vector2(5f, 0f);
        // No step runs before the next assert, so activation alone has to clear HasCollided.
        // Without that, a reused gear could not be collected again.
        gear.SceneObject.SetActive(true);
        Assert.False(gear.HasCollided);
    }

    [Fact]
    public void Gears_count_with_the_multiplier_in_force_when_they_are_collected()
    {
        using var run = new RunFixture();
        run.Spawn(new CoinMultiplier { coinMultiplier = 2f, duration = 5f }, new Vector2(0.1f, 0f));
        run.Host.Step(2);
        var early = run.Spawn(new Coin(), new Vector2(6f, 0f), "Gear", RunLayers.GearTag);
        var late = run.Spawn(new Coin(), new Vector2(6f, 0f), "Gear", RunLayers.GearTag);

        // The doubling lasts 5 seconds. The early gear is taken at about 4.5 and counts 2; the
        // late one comes after about 5.5 and adds 1, for a total of 3. Had the multiplier been
        // fixed when the gears were spawned, the total would be 4.
        run.Host.RunFor(4.5);
        early.Transform.Position2 = Vector2.Zero;
        run.Host.Step(2);
        Assert.Equal(2, run.Game.Gears);

        run.Host.RunFor(1);
        late.Transform.Position2 = Vector2.Zero;
        run.Host.Step(2);
        Assert.Equal(3, run.Game.Gears);
    }

    /// <summary>
    /// Levels 1, 3 and 5 replace both template values. Levels 0 and 6 lie outside the range, so the
    /// 7 seconds and radius 9 set below stay.
    /// </summary>
    [Theory]
    [InlineData(1, 6f, 6f)]
    [InlineData(3, 15f, 12f)]
    [InlineData(5, 30f, 20f)]
    [InlineData(0, 7f, 9f)]
    [InlineData(6, 7f, 9f)]
    public void Magnet_duration_and_radius_follow_its_level_or_keep_the_template_values(int level, float seconds, float radius)
    {
        using var run = new RunFixture();
        run.Account.Level(PowerupLevels.MagnetId, level);
        run.Magnet.collectRadius = 9f;
        var pickup = run.Spawn(new Magnet { duration = 7f }, new Vector2(0.1f, 0f));

        run.Host.Step(2);

        Assert.True(run.Game.HasMagnet);
        Assert.Equal(seconds, pickup.duration);
        Assert.Equal(radius, run.Magnet.collectRadius);
        Assert.True(run.Magnet.magnetObject!.ActiveSelf);
        // The two probes fall 0.2 seconds before and after the end, which leaves room for the
        // steps spent on the pickup.
        run.Host.RunFor(seconds - 0.2);
        Assert.True(run.Game.HasMagnet);
        run.Host.RunFor(0.4);
        Assert.False(run.Game.HasMagnet);
        Assert.False(run.Magnet.magnetObject.ActiveSelf);
    }

    [Fact]
    public void A_second_magnet_scores_500_and_lasts_its_full_time_from_the_second_pickup()
    {
        using var run = new RunFixture();
        run.Account.Level(PowerupLevels.MagnetId, 1);
        run.Spawn(new Magnet(), new Vector2(0.1f, 0f));
        run.Host.Step(2);
        run.Host.RunFor(3);
        var points = run.Game.Points;
        run.Spawn(new Magnet(), new Vector2(0.1f, 0f));
        run.Host.Step(2);

        Assert.Equal(500f, run.Game.Points - points, 0.5f);
        // At level 1 a magnet lasts 6 seconds. This moment is 5.8 after the second pickup but
        // about 8.8 after the first, so the first one's end must not switch the magnet off. The
        // 0.4 that follows passes the second one's end.
        run.Host.RunFor(5.8);
        Assert.True(run.Game.HasMagnet);
        Assert.True(run.Magnet.magnetObject!.ActiveSelf);
        run.Host.RunFor(0.4);
        Assert.False(run.Game.HasMagnet);
    }

    [Fact]
    public void The_magnet_pulls_gears_in_its_radius_only_and_takes_them_once()
    {
        using var run = new RunFixture();
        run.Account.Level(PowerupLevels.MagnetId, 1);
        // The radius at level 1 is 6. This gear at 4 is inside it and carries a different tag from
        // the far one, which at 9 is outside. The egg at 3 is inside but is no gear, so it must
        // stay put.
        var near = run.Spawn(new Coin(), new Vector2(4f, 0f), "Gear", "gear_small");
        var far = run.Spawn(new Coin(), new Vector2(9f, 0f), "Gear", RunLayers.GearTag);
        var notGear = run.Spawn(new EggPickup(), new Vector2(3f, 0f), "Egg");
        run.Spawn(new Magnet(), new Vector2(0.1f, 0f));
        run.Host.Step(2);

        // The pull is 1.2 times the level speed, in units per second.
        var before = near.Transform.Position2.X;
        var pull = run.Level.Speed * 1.2f;
        run.Host.Step(6);
        // Six steps are a tenth of a second: at a level speed of 10 the pull is 12 and the gear
        // moves 1.2 units.
        Assert.Equal(before - pull * 6 / 60f, near.Transform.Position2.X, 0.02f);
        Assert.Equal(9f, far.Transform.Position2.X);
        Assert.Equal(3f, notGear.Transform.Position2.X);

        run.Host.RunFor(0.5);
        Assert.Equal(1, run.Game.Gears);
        Assert.True(near.HasCollided);
        Assert.False(near.SceneObject.ActiveSelf);
        Assert.Equal(0, run.Game.EggsCollected);
    }

    [Fact]
    public void Boost_at_level_5_runs_at_multiplier_9_for_8_seconds_with_points_times_5()
    {
        using var run = new RunFixture();
        run.Account.Level(PowerupLevels.BoostId, 5);
        // The template's 1 second and factor 2 differ from the level 5 values, so the assert below
        // shows that the level has overwritten them on the pickup itself.
        var pickup = run.Spawn(new BoostPowerupController { duration = 1f, speedMultiplier = 2f }, new Vector2(0.1f, 0f));
        run.Host.Step(2);

        Assert.Equal((9f, 8f), (pickup.speedMultiplier, pickup.duration));
        Assert.True(run.Level.IsBoosting);
        Assert.Equal(5f, run.Game.PointMultiplier);
        Assert.True(run.Game.Invincible);
    }

    [Fact]
    public void Eggs_points_multiplier_and_speed_bonus_do_what_their_templates_say()
    {
        using var run = new RunFixture();
        var speed = run.Level.Speed;
        // The three pickups sit on different sides of the origin but all touch the craft, so their
        // effects must hold together after the same two steps.
        run.Spawn(new EggPickup(), new Vector2(0.1f, 0f));
        run.Spawn(new PointsMultiplier { pointsMultiplier = 3f, duration = 5f }, new Vector2(-0.1f, 0f));
        run.Spawn(new SpeedBonus { SpeedFactor = 2f, EffectDuration = 5f }, new Vector2(0f, 0.1f));
        run.Host.Step(2);

        Assert.Equal(1, run.Game.EggsCollected);
        Assert.Equal(3f, run.Game.PointMultiplier);
        Assert.Equal(speed * 2f, run.Level.Speed, 0.5f);
    }
}
