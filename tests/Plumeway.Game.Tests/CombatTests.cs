/*
 * Plays out shots, kills and weapon pickups in a simulated run that moves on only when a test
 * steps its host. Each test creates its own RunFixture, so weapon levels, points and scene objects
 * do not carry over from one test to the next. BulletTemplate and Marked build the templates,
 * Enemy puts a target in the scene, and AddMount supplies a controller with one gun. Timed weapon
 * tests count on the order of their RunFor calls, because each call continues from the time the
 * previous one reached.
 */
using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Game.Combat;
using Plumeway.Game.Run;
using Plumeway.Game.Run.Pickups;
using Plumeway.Platform;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Tests;

public sealed class CombatTests
{
    /// <summary>
    /// With the default speed of 0 the bullet stays where it is created, so a test hits an enemy by
    /// creating the bullet on top of it. The kinematic body without gravity keeps it from falling
    /// away first.
    /// </summary>
    private static Template BulletTemplate(float speed = 0f) => Marked("Bullet_Test", root =>
    {
        root.AddComponent(new Rigidbody2D { IsKinematic = true, GravityScale = 0f });
        root.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.2f), IsTrigger = true });
        root.AddComponent(new Bullet1_Script { moveSpeed = speed, distanceInTime = 30f });
    });

    /// <summary>
    /// The callback fills the template's root before the template is returned. An empty callback
    /// gives a template that can be told apart only by its name.
    /// </summary>
    private static Template Marked(string name, Action<SceneObject> build)
    {
        var template = new Template(name);
        build(template.Root);
        return template;
    }

    private static EnemyController Enemy(RunFixture run, Vector2 at, float health = 10f, int worth = 100)
    {
        var enemy = run.Spawn(new EnemyController { health = health, pointWorth = worth }, at, "Enemy", EnemyController.EnemyTag, 0.4f);
        return enemy;
    }

    /// <summary>
    /// Levels 1 to 5 each have their own damage. Levels 0 and 9 lie outside that range and must
    /// give the damage of level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 4f)]
    [InlineData(4, 7f)]
    [InlineData(5, 10f)]
    [InlineData(0, 1f)]
    [InlineData(9, 1f)]
    public void Bullet_damage_follows_the_weapon_level(int level, float damage)
    {
        using var run = new RunFixture();
        run.Account.Level(PowerupLevels.WeaponId, level);
        var bullet = run.Engine.Instantiate(BulletTemplate(), new Vector3(-5f, 3f, 0f)).GetComponent<Bullet1_Script>()!;
        Assert.Equal(damage, bullet.damage);
    }

    [Fact]
    public void Health_10_survives_two_hits_of_4_and_dies_on_the_third_scoring_once_with_the_multiplier()
    {
        using var run = new RunFixture();
        run.Account.Level(PowerupLevels.WeaponId, 3);
        var enemy = Enemy(run, new Vector2(4f, 2f));
        run.Game.SetPointsMultiplier(2f, 60f);
        // Read after the multiplier is set and before the first shot, so the difference checked at
        // the end holds only the kill's award and the time scoring.
        var points = run.Game.Points;

        for (var hit = 1; hit <= 3; hit++)
        {
            // Each pass creates a fresh bullet that must hit exactly once. At 4 damage the health
            // goes 10, 6, 2, and the third hit kills; a bullet that hit twice would switch the
            // enemy off a pass too early.
            run.Engine.Instantiate(BulletTemplate(), new Vector3(4f, 2f, 0f));
            run.Host.Step(2);
            Assert.Equal(hit < 3, enemy.SceneObject.ActiveSelf);
        }

        Assert.Equal(1, run.Game.KilledEnemies);
        // Time scoring runs beside the kill; the award itself is 2 × 100.
        Assert.InRange(run.Game.Points - points, 200f, 203f);
    }

    [Fact]
    public void A_bullet_flies_through_things_that_are_not_enemies()
    {
        using var run = new RunFixture();
        var rock = run.Scene.CreateObject("Rock");
        rock.Transform.Position2 = new Vector2(2f, 2f);
        // The rock covers x from 1.5 to 2.5 and the bullet starts at its left edge, so a final
        // position past 2.5 means the bullet went right through.
        rock.AddComponent(new CircleCollider2D { Radius = 0.5f });
        var bullet = run.Engine.Instantiate(BulletTemplate(speed: 6f), new Vector3(1.5f, 2f, 0f));

        run.Host.Step(20);

        Assert.True(bullet.IsAlive);
        Assert.True(bullet.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void An_enemy_that_is_part_of_a_larger_object_hides_its_parent_and_a_removal_without_award_scores_nothing()
    {
        using var run = new RunFixture();
        var body = run.Scene.CreateObject("Jelly");
        var part = Enemy(run, new Vector2(5f, 3f), health: 1f);
        // With isChild set, the kill switches off the parent and leaves the part itself active.
        // The damage equals the health of 1, so reaching exactly zero already counts as a kill.
        part.isChild = true;
        part.SceneObject.SetParent(body);
        var other = Enemy(run, new Vector2(6f, 3f));

        part.TakeDamage(1f);
        other.DestroyWithoutPoints();

        Assert.False(body.ActiveSelf);
        Assert.True(part.SceneObject.ActiveSelf);
        Assert.False(other.SceneObject.ActiveSelf);
        Assert.Equal(1, run.Game.KilledEnemies);
    }

    [Fact]
    public void A_pooled_enemy_comes_back_with_full_health()
    {
        using var run = new RunFixture();
        var enemy = Enemy(run, new Vector2(4f, 2f), health: 5f);
        enemy.TakeDamage(7f);
        // Switching the object on again stands for the pool handing it out. Health must return to
        // the 5 it was spawned with, although the 7 damage took more than that.
        enemy.SceneObject.SetActive(true);
        Assert.Equal(5f, enemy.health);
    }

    [Fact]
    public void Weapon_at_level_3_starts_after_its_delay_alternates_above_and_below_and_stops_at_14_seconds()
    {
        using var run = new RunFixture();
        run.Account.Level(PowerupLevels.WeaponId, 3);
        var (controller, mount) = AddMount(run);
        var log = new ShotLog();
        var shots = log.Heights;
        var template = Marked("Bullet_Probe", root => root.AddComponent(new ShotProbe { log = log }));

        // The numbers are a 14 s duration, 0.2 s between shots and a 1 s start delay. The delay
        // counts as part of the duration, which leaves 13 s of shooting.
        controller.ActivateWeaponWithBullet(0, [template], 14f, 0.2f, 1f, null);
        run.Host.RunFor(0.95);
        Assert.Empty(shots);
        Assert.False(mount.isShooting);
        run.Host.RunFor(0.1);
        Assert.True(mount.isShooting);
        // Heights are taken relative to the mount, which stands at y = 1, and rounded so that
        // float error does not break the exact comparison.
        Assert.Equal([0.3f], shots.Select(h => MathF.Round(h - mount.Transform.Position.Y, 3)));
        run.Host.RunFor(0.2);
        Assert.Equal(-0.3f, MathF.Round(shots[1] - mount.Transform.Position.Y, 3));

        // The calls so far add up to 0.95 + 0.1 + 0.2 + 12.7 = 13.95 s, just before the end; the
        // next 0.2 s crosses it.
        run.Host.RunFor(12.7);
        Assert.True(mount.SceneObject.ActiveSelf);
        run.Host.RunFor(0.2);
        Assert.False(mount.SceneObject.ActiveSelf);
        Assert.False(mount.isShooting);
        // Shots run from 1 s to 14 s, one every 0.2 s: the last start-delay's worth is cut off.
        Assert.InRange(shots.Count, 65, 66);
        var fired = shots.Count;
        run.Host.RunFor(2);
        Assert.Equal(fired, shots.Count);
    }

    [Fact]
    public void A_second_weapon_pickup_while_shooting_scores_500_and_runs_its_own_full_duration()
    {
        using var run = new RunFixture();
        var (controller, mount) = AddMount(run);
        var template = Marked("Bullet_Probe", root => root.AddComponent(new ShotProbe { log = new ShotLog() }));
        run.Game.SetPointsMultiplier(3f, 60f);

        controller.ActivateWeaponWithBullet(0, [template], 8f, 0.5f, 0f, null);
        run.Host.RunFor(5);
        var points = run.Game.Points;
        controller.ActivateWeaponWithBullet(0, [template], 8f, 0.5f, 0f, null);

        // The second pickup scores 500, tripled by the multiplier to 1500. The spare point leaves
        // room for time scoring.
        Assert.InRange(run.Game.Points - points, 1500f, 1501f);
        // The first activation would end at 8 s and the second, started at 5 s, ends at 13 s.
        // Checking at 12.8 s shows that the first one's end no longer stops the gun, and 13.2 s
        // lies past the second one's.
        run.Host.RunFor(7.8);
        Assert.True(mount.SceneObject.ActiveSelf);
        Assert.True(mount.isShooting);
        run.Host.RunFor(0.4);
        Assert.False(mount.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_weapon_pickup_fires_the_equipped_bullet_types_templates()
    {
        using var run = new RunFixture(scene => scene.CreateObject("Catalogue").AddComponent(new PlayerBulletsController
        {
            bulletTemplates = [Marked("Bullet_Pellet", _ => { }), Marked("Bullet_Spark", root => root.AddComponent(new ShotProbe { log = new ShotLog() }))],
        }));
        // The list ties each ID to a bullet name, so equipping ID 2 must lead to the Spark
        // template. Only that template carries a probe.
        run.Scene.FindComponent<PlayerBulletsController>()!.BuildBulletList([new() { PlayerBulletID = 1, BulletString = "Pellet" }, new() { PlayerBulletID = 2, BulletString = "Spark" }]);
        run.Account.Bullets!.CurrentBulletID = 2;
        run.Account.Level(PowerupLevels.WeaponId, 2);
        var (_, mount) = AddMount(run);
        var pickup = run.Spawn(new WeaponPickup { speed = 0.25f, waitTime = 0f }, new Vector2(0.1f, 0f));

        run.Host.Step(2);
        run.Host.RunFor(1);

        Assert.Equal(10f, pickup.duration);
        Assert.True(mount.isShooting);
        // One probe per shot fired means that every shot came from the Spark template; a Pellet
        // shot would raise ShotsFired without adding a probe.
        Assert.Equal(mount.ShotsFired, run.Scene.FindComponents(new List<ShotProbe>()));
    }

    [Fact]
    public void An_automatic_gun_bullet_deals_a_whole_damage_within_its_range()
    {
        using var run = new RunFixture();
        var data = new Bullets { damageMin = 2, damageMax = 4, distance = 20f, speed = 0f };
        var template = Marked("AutoBullet", root =>
        {
            root.AddComponent(new Rigidbody2D { IsKinematic = true, GravityScale = 0f });
            root.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.2f), IsTrigger = true });
            root.AddComponent(new AmmoHolder { bullet = data });
            root.AddComponent<BulletMoveStraight>();
        });
        var seen = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            // Each pair stands 3 units above the last, so a bullet meets only its own enemy. With
            // 100 health the enemy survives, and the health it lost is the damage dealt.
            var enemy = Enemy(run, new Vector2(4f, 2f + i * 3f), health: 100f);
            run.Engine.Instantiate(template, new Vector3(4f, 2f + i * 3f, 0f));
            run.Host.Step(2);
            seen.Add(100f - enemy.health);
        }
        // All three whole numbers must turn up in the 60 shots and nothing else may, so both ends
        // of the range are included and fractions are ruled out.
        Assert.Equal([2f, 3f, 4f], seen.Order());
    }

    private static (WeaponController Controller, WeaponScript Mount) AddMount(RunFixture run)
    {
        var root = run.Scene.CreateObject("Weapons");
        var mountObject = root.CreateChild("Mount");
        mountObject.Transform.Position = new Vector3(-2f, 1f, 0f);
        var mount = mountObject.AddComponent(new WeaponScript { attachmentPoint = mountObject.CreateChild("Muzzle").Transform });
        // The list holds only this mount, which is why the tests activate weapon 0.
        var controller = root.AddComponent(new WeaponController { weapons = [mount] });
        return (controller, mount);
    }

    /// <summary>Shared by every copy of a probe template (a list field would be copied per instance).</summary>
    private sealed class ShotLog
    {
        public List<float> Heights { get; } = new();
    }

    /// <summary>Records the height each shot appeared at.</summary>
    private sealed class ShotProbe : Component
    {
        public ShotLog log = null!;

        /// <summary>
        /// Runs when a copy is created, so the copy's position must already be set by then for the
        /// height to be right.
        /// </summary>
        protected override void OnCreated() => log.Heights.Add(Transform.Position.Y);
    }
}
