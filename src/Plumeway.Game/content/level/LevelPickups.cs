using System.Numerics;
using Plumeway.Game.Run;
using Plumeway.Game.Run.Pickups;
using Plumeway.Platform;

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

    public static List<Template> PowerupTemplates(LevelKit kit, Template sparkle) =>
    [
        Badge(kit, "Powerup_Shield", ArtPaths.PickupShield, new Shield(), sparkle),
        Badge(kit, "Powerup_Magnet", ArtPaths.PickupMagnet, new Magnet { sprite = kit.Sprite(ArtPaths.PanelMagnet) }, sparkle),
        Badge(kit, "Powerup_Gun", ArtPaths.PickupGun, new WeaponPickup { weaponIndex = 0, speed = 0.2f, waitTime = 0.3f, sprite = kit.Sprite(ArtPaths.PanelGun) }, sparkle),
        Badge(kit, "Powerup_Boost", ArtPaths.PickupBoost, new BoostPowerupController(), sparkle),
    ];

    public static void Build(Scene scene, LevelKit kit, Template sparkle)
    {
        BuildGears(scene, kit, sparkle);

        var powerups = Spawner(scene, PowerupSpawnerName, new Vector3(LevelHazards.SpawnX + 3f, 0, 0), SpawnerType.Powerup,
            minimumGap: new Vector3(26f, -2.4f, 0), maximumGap: new Vector3(40f, 2.4f, 0), initialDelay: 6f);
        // Without a loadout the pool keeps these: the four power-ups, one of each.
        foreach (var template in PowerupTemplates(kit, sparkle))
        {
            powerups.Pool.Add(new MultipleObjectPoolEntry { GameObjectToPool = template, PoolSize = 2, PoolCanExpand = true });
        }

        var bonus = Spawner(scene, BonusSpawnerName, new Vector3(LevelHazards.SpawnX + 5f, 0, 0), SpawnerType.Weapon,
            minimumGap: new Vector3(34f, -2.2f, 0), maximumGap: new Vector3(52f, 2.2f, 0), initialDelay: 12f);
        bonus.PoolingMethod = PoolingMethod.RandomBetweenObjects;
        bonus.Pool.Add(Entry(Badge(kit, "Bonus_DoubleGears", ArtPaths.PickupDoubleGears, new CoinMultiplier { sprite = kit.Sprite(ArtPaths.PanelDoubleGears) }, sparkle), 2));
        bonus.Pool.Add(Entry(Badge(kit, "Bonus_DoublePoints", ArtPaths.PickupDoublePoints, new PointsMultiplier(), sparkle), 2));
        bonus.Pool.Add(Entry(Badge(kit, "Bonus_Speed", ArtPaths.PickupSpeed, new SpeedBonus { SpeedFactor = 1.5f, EffectDuration = 4f }, sparkle), 2));
        bonus.Pool.Add(Entry(Badge(kit, "Bonus_Egg", ArtPaths.PickupEgg, new EggPickup(), sparkle), 2));
    }

    private static void BuildGears(Scene scene, LevelKit kit, Template sparkle)
    {
        var gears = Spawner(scene, CoinSpawnerName, new Vector3(LevelHazards.SpawnX + 1.5f, 0, 0), SpawnerType.Coin,
            minimumGap: new Vector3(5f, -2.4f, 0), maximumGap: new Vector3(11f, 2.4f, 0), initialDelay: 2f);
        gears.PoolingMethod = PoolingMethod.RandomPoolSizeBased;
        var frames = kit.Frames(ArtPaths.GearFolder, ArtPaths.GearFrameCount);
        gears.Pool.Add(Entry(GearFormation(frames, sparkle, "Gears_Line", Line(6, 0.8f)), 4));
        gears.Pool.Add(Entry(GearFormation(frames, sparkle, "Gears_Arc", Arc(7, 2.2f, 1.2f)), 3));
        gears.Pool.Add(Entry(GearFormation(frames, sparkle, "Gears_Wave", Wave(10, 0.75f, 0.9f)), 3));
        gears.Pool.Add(Entry(GearFormation(frames, sparkle, "Gears_Column", Column(4, 0.75f)), 2));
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

    private static Template GearFormation(Platform.Rendering.Sprite[] frames, Template sparkle, string name, Vector2[] places)
    {
        var template = Movable(name);
        for (var i = 0; i < places.Length; i++)
        {
            var gear = LevelKit.Child(template.Root, "Gear", places[i], 0.8f);
            gear.Tag = Coin.GearTag;
            LevelKit.Draw(gear, frames[0], LevelLayers.Pickups, order: i);
            var spin = LevelKit.Loop(gear, frames, 0.5f);
            spin.Speed = 0.8f + 0.05f * (i % 5);
            LevelKit.Circle(gear, 0.3f);
            gear.AddComponent(new Coin { PickEffect = sparkle });
            gear.AddComponent<ReactivateOnSpawn>();
        }
        return template;
    }

    private static Template Badge(LevelKit kit, string name, string art, PickableObject pickup, Template sparkle)
    {
        var template = Movable(name);
        var root = template.Root;
        var glow = LevelKit.Child(root, "Glow", Vector2.Zero, 1.7f);
        LevelKit.Draw(glow, kit.Sprite(ArtPaths.Glow), LevelLayers.Pickups, order: -1, tint: new Platform.Rendering.Color32(255, 240, 200, 120));
        var badge = LevelKit.Child(root, "Badge", Vector2.Zero);
        LevelKit.Draw(badge, kit.Sprite(art), LevelLayers.Pickups, order: 5);
        badge.AddComponent(new Bob { Height = 0.18f, Period = 1.4f });
        pickup.PickEffect = sparkle;
        pickup.isPowerup = !name.StartsWith("Bonus_Egg", StringComparison.Ordinal);
        root.AddComponent(pickup);
        LevelKit.Circle(root, 0.5f);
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

/// <summary>Bobs its object up and down around where it was placed.</summary>
internal sealed class Bob : Component
{
    public float Height = 0.2f;
    public float Period = 1.5f;

    private Vector3 _home;
    private float _phase;

    protected override void OnCreated() => _home = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        _phase += Time.DeltaTime;
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(_phase * MathF.Tau / Period) * Height, 0);
    }
}
