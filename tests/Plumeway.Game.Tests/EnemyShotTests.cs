/*
 * Follows enemy shots from the moment a shooter is activated until they burst or are cleared. Shot
 * builds a projectile template, a shooter controller launches copies of it, and All collects the
 * ones present in the scene. In the RunFixture tests the shooter is created, switched off, given
 * its controller and only then switched on, so it fires with its settings and the level speed in
 * place. The asserts then read speed, heading and position from the copies.
 */
using System.Numerics;
using Plumeway.Game.Combat;
using Plumeway.Game.Run;
using Plumeway.Platform;

namespace Plumeway.Game.Tests;

public sealed class EnemyShotTests
{
    /// <summary>
    /// At 180 degrees a shot's right axis points to the left, from a shooter at x = 6 toward a
    /// craft at x = 0.
    /// </summary>
    private static Template Shot<T>(float rotation = 180f)
        where T : Component, new()
    {
        var template = new Template("Shot");
        template.Root.Transform.LocalRotation = rotation;
        template.Root.AddComponent<EnemyProjectileController>();
        template.Root.AddComponent<T>();
        return template;
    }

    private static List<T> All<T>(RunFixture run)
        where T : class
    {
        var found = new List<T>();
        run.Scene.FindComponents(found);
        return found;
    }

    [Fact]
    public void The_aimed_shot_turns_once_toward_the_craft_raised_by_0515_and_bursts_after_5_seconds()
    {
        using var run = new RunFixture();
        var shooter = run.Scene.CreateObject("Shooter");
        shooter.Transform.Position2 = new Vector2(6f, 3f);
        shooter.SetActive(false);
        var gun = shooter.AddComponent(new ShootBoiController { projectile = Shot<ShootBoiBulletController>(), projectileSpeed = 8f });
        var levelSpeed = run.Level.Speed;

        shooter.SetActive(true);
        run.Host.Step();
        var shot = Assert.Single(All<ShootBoiBulletController>(run));

        // At a level speed of 10 this comes to 0.8 * 10 * 0.75 = 6 units a second.
        Assert.Equal(8f / 10f * levelSpeed * 0.75f, shot.moveSpeed, 0.01f);
        // The offset to the aim point is (-6, -2.485), which normalises to about (-0.924, -0.383):
        // left and slightly down.
        var expected = Vector2.Normalize(new Vector2(0f, 0.515f) - new Vector2(6f, 3f));
        Assert.Equal(expected.X, shot.Transform.Right.X, 0.001f);
        Assert.Equal(expected.Y, shot.Transform.Right.Y, 0.001f);

        // The craft moves away; the shot keeps its heading.
        run.Craft.Transform.Position = new Vector3(0f, -3f, 0f);
        run.Host.Step(30);
        Assert.Equal(expected.Y, shot.Transform.Right.Y, 0.001f);
        // With the 31 steps already made, at 60 a second, this brings the shot's age to about 5.1
        // seconds, just past its 5-second limit.
        run.Host.RunFor(4.6);
        Assert.Empty(All<ShootBoiBulletController>(run));
        Assert.True(gun.IsAlive);
    }

    [Fact]
    public void Without_a_craft_the_aimed_shot_keeps_its_heading_and_has_no_timer()
    {
        using var host = GameTestHost.WithScene(scene =>
        {
            var shooter = scene.CreateObject("Shooter");
            shooter.AddComponent(new ShootBoiController { projectile = Shot<ShootBoiBulletController>(), projectileSpeed = 8f });
        });
        // Six seconds is longer than the timer of an aimed shot, so a shot still present here has
        // none running.
        host.RunFor(6);
        var shot = host.Engine.Scenes.ActiveScene!.FindComponent<ShootBoiBulletController>();
        Assert.NotNull(shot);
        Assert.Equal(180f, shot.Transform.Rotation);
    }

    [Fact]
    public void The_fan_shooter_spreads_three_shots_and_at_level_speed_30_with_speed_5_they_fly_10_units_a_second()
    {
        using var run = new RunFixture();
        var shooter = run.Scene.CreateObject("Puffer");
        shooter.Transform.Position2 = new Vector2(6f, 1f);
        shooter.SetActive(false);
        shooter.AddComponent(new TriBoiController { projectile = Shot<TriBoiBulletController>(), projectileSpeed = 5f });
        run.Level.SetSpeed(30f);

        shooter.SetActive(true);
        // No step runs between activation and this search, so the three shots are still at their
        // starting positions.
        var shots = All<TriBoiBulletController>(run);

        Assert.Equal(3, shots.Count);
        // The order is upper, lower, middle. The outer two start one unit above and below the
        // shooter's height of 1 and turn 13.5 degrees away from straight left.
        var expected = new (float Y, float Rotation)[] { (2f, 166.5f), (0f, 193.5f), (1f, 180f) };
        for (var i = 0; i < 3; i++)
        {
            // The aimed shot's formula would give 5 / 10 * 30 * 0.75 = 11.25 here, so the two
            // kinds of shot do not share one speed rule.
            Assert.Equal(10f, shots[i].moveSpeed, 0.001f);
            Assert.Equal(expected[i].Y, shots[i].Transform.Position.Y, 0.001f);
            Assert.Equal(expected[i].Rotation, shots[i].Transform.Rotation, 0.001f);
        }
        var start = shots[2].Transform.Position.X;
        run.Host.RunFor(0.5);
        // Half a second at 10 units a second is 5 units. The tolerance of 0.2 covers one frame of
        // travel, about 0.17.
        Assert.Equal(start - 5f, shots[2].Transform.Position.X, 0.2f);
    }

    [Fact]
    public void A_boost_clears_enemy_shots_and_fan_shots()
    {
        using var run = new RunFixture(scene => scene.CreateObject(LevelManager.EnemySpawnerName).AddComponent<MultipleObjectPool>());
        run.Engine.Instantiate(Shot<ShootBoiBulletController>(), new Vector3(5f, 2f, 0f));
        var fan = Shot<TriBoiBulletController>();
        run.Engine.Instantiate(fan, new Vector3(5f, -2f, 0f));
        // Two copies of the fan shot make sure that clearing only the first one found would fail.
        run.Engine.Instantiate(fan, new Vector3(6f, -2f, 0f));

        run.Level.BoostPlayerEntry(4f, 5f);
        run.Host.Step();

        Assert.Empty(All<ShootBoiBulletController>(run));
        Assert.Empty(All<TriBoiBulletController>(run));
    }
}
