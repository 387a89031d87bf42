/*
 * Runs the real combat content inside a full run and checks that it fits the catalogue and the
 * game rules. Level builds the scene for each test: it registers the art, loads the catalogue,
 * adds an enemy pool and then adds the combat content. The tests fetch templates through
 * CombatTemplates.Register, place copies at chosen positions, step the host and read the outcome
 * from the craft, the game or the scene. Positions and step counts work together, because hits and
 * pickups depend on objects meeting within those steps.
 */
using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Game.Combat;
using Plumeway.Game.Run;
using Plumeway.Game.Run.Pickups;
using Plumeway.Game.Tests.Content;
using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Tests;

/// <summary>
/// xUnit creates the class anew for each test but shares one BuiltArt among them, so the art is
/// built once and tests must not alter it.
/// </summary>
public sealed class CombatContentTests(BuiltArt art) : IClassFixture<BuiltArt>
{
    /// <summary>
    /// Each call creates a separate run, which the test must dispose. The pool's object needs the
    /// name LevelManager.EnemySpawnerName, since the enemy test finds it by that name.
    /// </summary>
    private RunFixture Level() => new(scene =>
    {
        art.Sheet.RegisterIn(scene.Engine.Resources);
        var catalogue = scene.CreateObject("Catalogue");
        catalogue.AddComponent<PlayerBulletsController>();
        catalogue.AddComponent<LoadServerAssets>();
        scene.CreateObject(LevelManager.EnemySpawnerName).AddComponent(new MultipleObjectPool { type = SpawnerType.Enemy });
        CombatContent.AddTo(scene);
    });

    [Fact]
    public void Every_bullet_type_of_the_catalogue_has_in_run_and_preview_templates()
    {
        using var run = Level();
        var bullets = run.Scene.FindComponent<PlayerBulletsController>()!;

        foreach (var record in CatalogueSeed.Load().PlayerBullets)
        {
            var entry = bullets.GetBulletObjectByID(record.PlayerBulletID)!;
            Assert.NotEmpty(entry.bulletTemplates);
            Assert.NotEmpty(entry.previewBulletTemplates);
            Assert.NotNull(bullets.GetShopSpriteByName(record.BulletString));
        }
        // The loop would pass without checking anything if the seed were empty. This line still
        // demands bullet 3 with at least one template.
        Assert.NotEmpty(bullets.GetBulletObjectByID(3)!.bulletTemplates);
    }

    [Fact]
    public void Every_enemy_kind_and_creature_lives_in_the_level_and_an_enemy_dies_to_the_gun()
    {
        using var run = Level();
        var templates = CombatTemplates.Register(run.Engine);
        var pool = run.Scene.FindAnywhere(LevelManager.EnemySpawnerName)!.GetComponent<MultipleObjectPool>()!;
        // The pool holds as many objects as there are enemy templates; creatures are not part of
        // that count.
        Assert.Equal(templates.Enemies.Enemies.Count, pool.Pool.Count);

        var x = 3f;
        foreach (var template in templates.Enemies.Enemies.Concat(templates.Enemies.Creatures))
        {
            // x grows before it is used, so the copies stand at 5.5, 8, 10.5 and so on, 2.5 apart.
            run.Engine.Instantiate(template, new Vector3(x += 2.5f, 2.5f, 0f)).SetActive(true);
        }
        run.Host.RunFor(1);
        // Filling the pool made copies of every kind; only the ones that appeared have fired.
        Assert.Single(AllOf<ShootBoiBulletController>(run));
        Assert.Equal(3, AllOf<TriBoiBulletController>(run).Count);

        // Placed at y = -2, well below the row spawned at 2.5, to keep this fight apart from it.
        var bat = run.Engine.Instantiate(templates.Enemies.Bat, new Vector3(2f, -2f, 0f));
        bat.SetActive(true);
        var gun = run.Scene.FindComponent<WeaponController>()!;
        gun.weapons[0].SceneObject.SetActive(true);
        gun.weapons[0].Transform.Position = new Vector3(0.5f, -2f, 0f);
        // The weapon's object is active but the component is disabled, because the test places the
        // bullets itself.
        gun.weapons[0].Enabled = false;
        var bullets = run.Scene.FindComponent<PlayerBulletsController>()!.GetBulletObjectByID(1)!.bulletTemplates;
        for (var i = 0; i < 3; i++)
        {
            // The bat's x is read again for each bullet, so the shot starts 0.6 to its left
            // wherever it is by then: at x = 2 the bullet starts at 1.4.
            run.Engine.Instantiate(bullets[0], new Vector3(bat.Transform.Position.X - 0.6f, -2f, 0f));
            run.Host.Step(4);
        }
        Assert.False(bat.ActiveSelf);
        // The bat is the only kill counted, and it is counted once.
        Assert.Equal(1, run.Game.KilledEnemies);
    }

    [Fact]
    public void Background_creatures_vary_in_speed_and_size_within_their_ranges()
    {
        using var run = Level();
        var fish = CombatTemplates.Register(run.Engine).Enemies.Fish;
        var sizes = new HashSet<float>();
        for (var i = 0; i < 12; i++)
        {
            var creature = run.Engine.Instantiate(fish, new Vector3(5f, 0f, 0f));
            var mover = creature.GetComponent<MovingObject>()!;
            var settings = creature.GetComponent<BackgroundEnemyController>()!;
            // No step has run since Instantiate, so speed and scale must already be set when it
            // returns.
            Assert.InRange(mover.Speed, settings.minSpeed, settings.maxSpeed);
            Assert.InRange(creature.Transform.LocalScale.X, settings.minScale, settings.maxScale);
            Assert.Equal(creature.Transform.LocalScale.X, creature.Transform.LocalScale.Y);
            Assert.Equal(1f, creature.Transform.LocalScale.Z);
            sizes.Add(creature.Transform.LocalScale.X);
        }
        // Twelve creatures must give at least seven different sizes. That tolerates some repeats
        // but fails if the size is fixed.
        Assert.True(sizes.Count > 6);
    }

    [Fact]
    public void A_second_shield_at_level_3_scores_500_and_refills_the_uses()
    {
        using var run = Level();
        // The level is set before the first pickup, which then grants three uses.
        run.Account.Level(PowerupLevels.ShieldId, 3);
        var shield = CombatTemplates.Register(run.Engine).Pickups.Shield;

        run.Engine.Instantiate(shield, new Vector3(0.1f, 0f, 0f));
        run.Host.Step(2);
        Assert.True(run.Craft.hasShield);
        Assert.Equal(3, run.Craft.shieldUses);
        // Lowered to 1 so that a refill to 3 can be told from a count that never changed.
        run.Craft.shieldUses = 1;
        // Read after the first pickup, so only the second one's score is measured.
        var points = run.Game.Points;

        run.Engine.Instantiate(shield, new Vector3(0.1f, 0f, 0f));
        run.Host.Step(2);
        Assert.Equal(3, run.Craft.shieldUses);
        // The range leaves room for up to one extra point gained during the two steps.
        Assert.InRange(run.Game.Points - points, 500f, 501f);
    }

    /// <summary>
    /// FindComponents fills a list supplied by the caller; this wrapper returns a new one, so
    /// counts from separate calls do not add up.
    /// </summary>
    private static List<T> AllOf<T>(RunFixture run)
        where T : class
    {
        var found = new List<T>();
        run.Scene.FindComponents(found);
        return found;
    }
}
