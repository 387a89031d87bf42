using System.Numerics;
using Plumeway.Game.Run;
using Plumeway.Platform;
using Plumeway.Platform.Animation;

namespace Plumeway.Game.Content.Level;

/// <summary>
/// The cave's obstacles as formations that always leave a way through: spires from the floor (set on the ground when they
/// spawn) and the ceiling, gates of both, boulders at three heights, saw pairs and spike runs. Hit boxes are narrower
/// than the art so a graze that looks clear is clear.
/// </summary>
internal static class LevelHazards
{
    public const string SpawnerName = "Obstacle_Spawner";
    public const float SpawnX = 13f;

    public static void Build(Scene scene, LevelKit kit)
    {
        var formations = new List<(Template Template, int Count)>
        {
            (Formation(kit, "Spire_Low_S", f => Floor(kit, f, ArtPaths.StalagmiteSmall, 0)), 3),
            (Formation(kit, "Spire_Low_M", f => Floor(kit, f, ArtPaths.StalagmiteMedium, 0)), 3),
            (Formation(kit, "Spire_Low_L", f => Floor(kit, f, ArtPaths.StalagmiteLarge, 0)), 2),
            (Formation(kit, "Spire_High_S", f => Ceiling(kit, f, ArtPaths.StalactiteSmall, 0)), 3),
            (Formation(kit, "Spire_High_M", f => Ceiling(kit, f, ArtPaths.StalactiteMedium, 0)), 3),
            (Formation(kit, "Spire_High_L", f => Ceiling(kit, f, ArtPaths.StalactiteLarge, 0)), 2),
            (Formation(kit, "Gate_High", f => { Floor(kit, f, ArtPaths.StalagmiteMedium, 0); Ceiling(kit, f, ArtPaths.StalactiteSmall, 0); }), 3),
            (Formation(kit, "Gate_Low", f => { Floor(kit, f, ArtPaths.StalagmiteSmall, 0); Ceiling(kit, f, ArtPaths.StalactiteMedium, 0); }), 3),
            (Formation(kit, "Boulder_High", f => Boulder(kit, f, ArtPaths.RockMedium, new Vector2(0, 2.3f))), 2),
            (Formation(kit, "Boulder_Mid", f => Boulder(kit, f, ArtPaths.RockLarge, new Vector2(0, 0.1f))), 2),
            (Formation(kit, "Boulder_Low", f => Boulder(kit, f, ArtPaths.RockMedium, new Vector2(0, -2.2f))), 2),
            (Formation(kit, "Saw_Pair", f => { Saw(kit, f, new Vector2(0, 2.6f)); Saw(kit, f, new Vector2(0.6f, -2.6f)); }), 2),
            (Formation(kit, "Spike_Run", f => { Spikes(kit, f, 0); Ceiling(kit, f, ArtPaths.StalactiteSmall, 1.6f); }), 2),
            (Formation(kit, "Rock_Steps", f => { Boulder(kit, f, ArtPaths.RockSmall, new Vector2(-1.2f, -2.9f)); Boulder(kit, f, ArtPaths.RockSmall, new Vector2(1.2f, 2.9f)); }), 2),
        };

        var spawner = scene.CreateObject(SpawnerName);
        spawner.Transform.Position = new Vector3(SpawnX, 0, 0);
        var pool = spawner.AddComponent(new MultipleObjectPool
        {
            type = SpawnerType.Enemy,
            PoolingMethod = PoolingMethod.RandomBetweenObjects,
            CanPoolSameObjectTwice = false,
            // At top speed a kind is now and then on screen one more time than it has copies (never two more, over long
            // autopiloted runs): one spare of each covers that without building a formation mid-run.
            SpareCopies = 1,
        });
        foreach (var (template, count) in formations)
        {
            pool.Pool.Add(new MultipleObjectPoolEntry { GameObjectToPool = template, PoolSize = count, PoolCanExpand = true });
        }
        spawner.AddComponent(new DistanceSpawner
        {
            MinimumGap = new Vector3(4.4f, 0, 0),
            MaximumGap = new Vector3(7.5f, 0, 0),
            GapOrigin = GapOrigin.LastSpawnedObject,
            MinimumYClamp = 0f,
            MaximumYClamp = 0f,
            InitialDelay = 1.5f,
        });
    }

    /// <summary>A pooled formation: it moves with the world, recycles behind the craft and is built by <paramref name="fill"/>.</summary>
    private static Template Formation(LevelKit kit, string name, Action<SceneObject> fill)
    {
        var template = new Template("Obstacle_" + name);
        var root = template.Root;
        root.AddComponent<PoolableObject>();
        root.AddComponent(new MovingObject { Speed = LevelWorld.WorldSpeed });
        root.AddComponent(new OutOfBoundsRecycle { DestroyDistanceBehindBounds = 3f });
        fill(root);
        return template;
    }

    private static SceneObject Part(SceneObject formation, string name, Vector2 at)
    {
        var part = LevelKit.Child(formation, name, at);
        part.AddComponent<KillsPlayerOnTouch>();
        // A part knocked out by the shield comes back with its formation.
        part.AddComponent<ReactivateOnSpawn>();
        return part;
    }

    private static void Floor(LevelKit kit, SceneObject formation, string art, float x)
    {
        var sprite = kit.Sprite(art);
        // Spawned below the floor and lifted onto it, so a change of floor height needs no change here.
        var spire = Part(formation, "Stalagmite", new Vector2(x, LevelWorld.GroundY - 3f));
        LevelKit.Draw(spire, sprite, LevelLayers.Hazards);
        var size = sprite.WorldSize;
        LevelKit.Box(spire, new Vector2(size.X * 0.42f, size.Y * 0.86f), new Vector2(0, size.Y * 0.43f));
        spire.AddComponent(new RepositionOnStart2D { PositionOffset = new Vector3(0, 0.5f, 0), RaycastLength = 8f });
    }

    private static void Ceiling(LevelKit kit, SceneObject formation, string art, float x)
    {
        var sprite = kit.Sprite(art);
        var spire = Part(formation, "Stalactite", new Vector2(x, LevelWorld.CeilingY));
        LevelKit.Draw(spire, sprite, LevelLayers.Hazards);
        var size = sprite.WorldSize;
        LevelKit.Box(spire, new Vector2(size.X * 0.42f, size.Y * 0.86f), new Vector2(0, -size.Y * 0.43f));
    }

    private static void Boulder(LevelKit kit, SceneObject formation, string art, Vector2 at)
    {
        var sprite = kit.Sprite(art);
        var rock = Part(formation, "Boulder", at);
        LevelKit.Draw(rock, sprite, LevelLayers.Hazards);
        LevelKit.Circle(rock, sprite.WorldSize.X * 0.36f);
    }

    private static void Saw(LevelKit kit, SceneObject formation, Vector2 at)
    {
        var frames = kit.Frames(ArtPaths.SawFolder, ArtPaths.SawFrameCount);
        var saw = Part(formation, "Saw", at);
        LevelKit.Draw(saw, frames[0], LevelLayers.Hazards, order: 2);
        LevelKit.Loop(saw, frames, 0.12f);
        LevelKit.Circle(saw, frames[0].WorldSize.X * 0.4f);
        saw.AddComponent(new Turn { DegreesPerSecond = -240f });
    }

    private static void Spikes(LevelKit kit, SceneObject formation, float x)
    {
        var sprite = kit.Sprite(ArtPaths.SpikesLong);
        var spikes = Part(formation, "Spikes", new Vector2(x, LevelWorld.GroundY - 3f));
        LevelKit.Draw(spikes, sprite, LevelLayers.Hazards, order: 1);
        var size = sprite.WorldSize;
        LevelKit.Box(spikes, new Vector2(size.X * 0.9f, size.Y * 0.7f), new Vector2(0, size.Y * 0.35f));
        spikes.AddComponent(new RepositionOnStart2D { PositionOffset = new Vector3(0, 0.5f, 0), RaycastLength = 8f });
    }
}

/// <summary>Turns its object at a steady rate (saws, gears).</summary>
internal sealed class Turn : Component
{
    public float DegreesPerSecond = 90f;

    protected override void OnUpdate() => Transform.LocalRotation += DegreesPerSecond * Time.DeltaTime;
}
