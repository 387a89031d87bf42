using System.Numerics;
using Plumeway.Game.Collection;
using Plumeway.Game.Content;
using Plumeway.Game.Run;
using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Combat;

/// <summary>
/// Puts the combat content into a level scene being built, in one call: the bullet catalogue's templates and sprites, the
/// enemy kinds in the "Enemy_Spawner" pool, the weapon mount, and a pool of background creatures with its own spawner.
/// </summary>
public static class CombatContent
{
    public const string CreatureSpawnerName = "Creature_Spawner";

    /// <summary>Call after the catalogue objects and the enemy pool exist and before the scene's build ends.</summary>
    public static CombatTemplates AddTo(Scene scene, float spawnX = 14f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = scene.Engine;
        var templates = CombatTemplates.Register(engine);

        var bullets = scene.FindComponent<PlayerBulletsController>(includeInactive: true)
            ?? scene.CreateObject("Bullet Catalogue").AddComponent<PlayerBulletsController>();
        bullets.bulletTemplates.AddRange(templates.Bullets.Bullets);
        bullets.bulletPreviewTemplates.AddRange(templates.Bullets.Previews);
        engine.Resources.LoadAll(ArtPaths.BulletPreviewFolder, bullets.shopSprites);
        engine.Resources.LoadAll(ArtPaths.BulletFolder, bullets.selectSprites);
        engine.Resources.LoadAll(ArtPaths.BulletFolder, bullets.selectedSprites);
        engine.Resources.LoadAll(ArtPaths.BulletFolder, bullets.equippedSprites);
        foreach (var record in CatalogueSeed.Load().PlayerBullets)
        {
            bullets.availableBulletIDs.Add(record.PlayerBulletID);
        }

        if (scene.FindAnywhere(LevelManager.EnemySpawnerName)?.GetComponent<MultipleObjectPool>() is { } enemies)
        {
            // Plain kinds come more often than the shooters, whose shots would otherwise fill the cave.
            int[] sizes = [6, 4, 4, 3, 3];
            var kinds = templates.Enemies.Enemies;
            for (var i = 0; i < kinds.Count; i++)
            {
                enemies.Pool.Add(new MultipleObjectPoolEntry { GameObjectToPool = kinds[i], PoolSize = sizes[i], PoolCanExpand = false });
            }
        }

        WeaponMounts.AddTo(scene, templates.Effects);
        AddCreatures(scene, templates.Enemies, spawnX);
        return templates;
    }

    private static void AddCreatures(Scene scene, EnemyTemplates enemies, float spawnX)
    {
        var spawner = scene.CreateObject(CreatureSpawnerName);
        spawner.Transform.Position = new Vector3(spawnX, 0f, 0f);
        var pool = spawner.AddComponent(new MultipleObjectPool { type = SpawnerType.Enemy, PoolingMethod = PoolingMethod.RandomBetweenObjects });
        foreach (var creature in enemies.Creatures)
        {
            pool.Pool.Add(new MultipleObjectPoolEntry { GameObjectToPool = creature, PoolSize = 5, PoolCanExpand = false });
        }
        spawner.AddComponent(new DistanceSpawner
        {
            MinimumGap = new Vector3(2f, -3f, 0f),
            MaximumGap = new Vector3(6f, 3f, 0f),
            GapOrigin = GapOrigin.Spawner,
            MinimumYClamp = -2.6f,
            MaximumYClamp = 2.9f,
            // Creatures fly in the menu too: the cave is alive before the run starts.
            OnlySpawnWhileGameInProgress = false,
        });
    }
}

/// <summary>Every combat and pickup template of one engine, built once.</summary>
public sealed class CombatTemplates
{
    private const string HolderPath = "Templates/CombatSet";

    private CombatTemplates(Engine engine)
    {
        Effects = EffectTemplates.Register(engine);
        Bullets = BulletTemplates.Register(engine, Effects);
        Enemies = EnemyTemplates.Register(engine, Effects);
        Pickups = Run.Pickups.PickupTemplates.Register(engine, Effects);
    }

    public EffectTemplates Effects { get; }
    public BulletTemplates Bullets { get; }
    public EnemyTemplates Enemies { get; }
    public Run.Pickups.PickupTemplates Pickups { get; }

    /// <summary>The set for this engine, built on first use (the art must be registered by then).</summary>
    public static CombatTemplates Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Resources.TryLoad<CombatTemplates>(HolderPath, out var existing))
        {
            return existing;
        }
        var templates = new CombatTemplates(engine);
        engine.Resources.Register(HolderPath, templates);
        return templates;
    }
}
