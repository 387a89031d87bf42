using System.Numerics;
using Plumeway.Game.Run;
using Plumeway.Game.Combat;
using Plumeway.Game.Run.Pickups;
using Plumeway.Platform;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Content.Level;

/// <summary>
/// Gears in formations (lines, arcs, waves, columns), the loadout's power-ups (templates named after the catalogue's
/// power-up names) and the bonus pickups (×2 gears, ×2 points, speed, egg), each in its own pool and spawner.
/// </summary>
internal static class LevelPickups
{
    public const string PowerupSpawnerName = "Powerup_Spawner";
    public const string CoinSpawnerName = "Coin_Spawner";
    public const string BonusSpawnerName = "Bonus_Spawner";

    // A spawner places each object its gap ahead of itself, so these rare pickups start far off to the right and their
    // spacing along the cave is the gap: at the opening speed a power-up about every seven seconds, a bonus every nine.
    // The level's recycle area reaches past the farthest of them so they are not recycled before they scroll in.
    public static readonly (float Min, float Max) PowerupSpacing = (55f, 85f);
    public static readonly (float Min, float Max) BonusSpacing = (70f, 110f);

    /// <summary>The farthest to the right that any spawner of the level places an object.</summary>
    public static float FarthestSpawnX => LevelHazards.SpawnX + 5f + BonusSpacing.Max;

    public static void Build(Scene scene, LevelKit kit, CombatTemplates combat)
    {
        BuildGears(scene, kit, combat);

        var powerups = Spawner(scene, PowerupSpawnerName, new Vector3(LevelHazards.SpawnX + 3f, 0, 0), SpawnerType.Powerup,
            minimumGap: new Vector3(PowerupSpacing.Min, -2.4f, 0), maximumGap: new Vector3(PowerupSpacing.Max, 2.4f, 0), initialDelay: 1f);
        // Without a loadout the pool keeps these: the four power-ups.
        foreach (var template in combat.Pickups.Powerups)
        {
            powerups.Pool.Add(Entry(template, 2));
        }

        var bonus = Spawner(scene, BonusSpawnerName, new Vector3(LevelHazards.SpawnX + 5f, 0, 0), SpawnerType.Weapon,
            minimumGap: new Vector3(BonusSpacing.Min, -2.2f, 0), maximumGap: new Vector3(BonusSpacing.Max, 2.2f, 0), initialDelay: 4f);
        bonus.CanPoolSameObjectTwice = false;
        foreach (var template in combat.Pickups.Bonuses)
        {
            bonus.Pool.Add(Entry(template, 2));
        }
    }

    private static void BuildGears(Scene scene, LevelKit kit, CombatTemplates combat)
    {
        var gears = Spawner(scene, CoinSpawnerName, new Vector3(LevelHazards.SpawnX + 1.5f, 0, 0), SpawnerType.Coin,
            minimumGap: new Vector3(5f, -2.4f, 0), maximumGap: new Vector3(11f, 2.4f, 0), initialDelay: 2f);
        gears.PoolingMethod = PoolingMethod.RandomPoolSizeBased;
        var sound = kit.Resources.TryLoad<SoundClip>(SoundPaths.Gear, out var clip) ? clip : null;
        void Add(string name, Vector2[] places, int count) => gears.Pool.Add(Entry(GearFormation(kit, combat.Effects, sound, name, places), count));
        Add("Gears_Line", Line(6, 0.8f), 4);
        Add("Gears_Arc", Arc(7, 2.2f, 1.2f), 3);
        Add("Gears_Wave", Wave(10, 0.75f, 0.9f), 3);
        Add("Gears_Column", Column(4, 0.75f), 2);
    }

    private static MultipleObjectPoolEntry Entry(Template template, int count) => new() { GameObjectToPool = template, PoolSize = count, PoolCanExpand = true };

    private static MultipleObjectPool Spawner(Scene scene, string name, Vector3 at, SpawnerType type, Vector3 minimumGap, Vector3 maximumGap, float initialDelay)
    {
        var spawner = scene.CreateObject(name);
        spawner.Transform.Position = at;
        var pool = spawner.AddComponent(new MultipleObjectPool { type = type, PoolingMethod = PoolingMethod.RandomBetweenObjects });
        spawner.AddComponent(new DistanceSpawner
        {
            MinimumGap = minimumGap,
            MaximumGap = maximumGap,
            GapOrigin = GapOrigin.Spawner,
            MinimumYClamp = -2.8f,
            MaximumYClamp = 2.8f,
            InitialDelay = initialDelay,
        });
        return pool;
    }

    private static Template Movable(string name)
    {
        var template = new Template(name);
        template.Root.AddComponent<PoolableObject>();
        template.Root.AddComponent(new MovingObject { Speed = LevelWorld.WorldSpeed });
        template.Root.AddComponent(new OutOfBoundsRecycle { DestroyDistanceBehindBounds = 3f });
        return template;
    }

    private static Template GearFormation(LevelKit kit, EffectTemplates effects, SoundClip? sound, string name, Vector2[] places)
    {
        var template = Movable(name);
        for (var i = 0; i < places.Length; i++)
        {
            var gear = LevelKit.Child(template.Root, "Gear", places[i]);
            PickupTemplates.AddGearParts(kit.Engine, gear, effects, ArtPaths.GearFolder, 0.6f, 1, sound);
            // A gear taken from the formation comes back when the formation is spawned again.
            gear.AddComponent<ReactivateOnSpawn>();
        }
        return template;
    }

    private static Vector2[] Line(int count, float spacing)
    {
        var places = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            places[i] = new Vector2(i * spacing, 0);
        }
        return places;
    }

    private static Vector2[] Arc(int count, float width, float height)
    {
        var places = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)(count - 1);
            places[i] = new Vector2(t * width * 2f, MathF.Sin(t * MathF.PI) * height);
        }
        return places;
    }

    private static Vector2[] Wave(int count, float spacing, float height)
    {
        var places = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            places[i] = new Vector2(i * spacing, MathF.Sin(i * 0.8f) * height);
        }
        return places;
    }

    private static Vector2[] Column(int count, float spacing)
    {
        var places = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            places[i] = new Vector2(0, (i - (count - 1) * 0.5f) * spacing);
        }
        return places;
    }
}
