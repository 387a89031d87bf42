/*
 * Measures the time and managed memory that one frame of a crowded scene takes. Setup registers a
 * scene whose callback creates the objects, loads it and steps the engine until it is warm; Frame
 * then steps that same engine once per call, and Cleanup disposes of it. State carries over
 * between calls, so the objects keep moving throughout the measurement and each call starts where
 * the last one ended.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plumeway.Platform;
using Plumeway.Platform.Physics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Benchmarks;

/// <summary>
/// One engine frame of a busy run: 1,000 active objects that each move by a component and draw a sprite, 200 of them with
/// colliders (half moved by bodies, a quarter triggers), one camera, the render list. Measured once warm.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private Engine _engine = null!;

    private sealed class Mover : Component
    {
        public float Speed;

        protected override void OnUpdate()
        {
            var position = Transform.Position2;
            position.X += Speed * Time.DeltaTime;
            // Wrapping keeps the 40-unit-wide field populated however many frames are run; at the
            // top speed of 4 an object moves about 0.067 units a frame.
            if (position.X > 20)
            {
                position.X = -20;
            }
            Transform.Position2 = position;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 7 }, new EngineBackends());
        var atlases = new[]
        {
            new TextureAtlas(1, "world", 64, 64, new byte[64 * 64 * 4]),
            new TextureAtlas(2, "pickups", 64, 64, new byte[64 * 64 * 4]),
        };
        var sprites = atlases.Select(a => new Sprite(a.Name, a, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f))).ToArray();
        _engine.Scenes.Register("Bench", scene =>
        {
            scene.CreateObject("Camera").AddComponent(new Camera { HalfHeight = 12 });
            var random = new Random(1);
            for (var i = 0; i < 1000; i++)
            {
                var item = scene.CreateObject("Item" + i);
                item.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 20 - 10, 0);
                item.AddComponent(new Mover { Speed = 1 + random.NextSingle() * 3 });
                item.AddComponent(new SpriteRenderer { Sprite = sprites[i % 2], SortingOrder = i % 4 });
                // Multiples of 5 get a collider (200), of 10 also a body (100), of 20 a trigger
                // circle instead of a box (50). So item 20 has body and trigger, item 10 body and
                // box, item 5 a box alone.
                if (i % 5 == 0)
                {
                    if (i % 10 == 0)
                    {
                        item.AddComponent(new Rigidbody2D { IsKinematic = true, Velocity = new Vector2(-1, 0) });
                    }
                    if (i % 20 == 0)
                    {
                        item.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
                    }
                    else
                    {
                        item.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
                    }
                }
            }
        });
        _engine.Scenes.Load("Bench");
        // Five simulated seconds, so that one-time work such as JIT compilation falls outside the
        // measurement.
        for (var i = 0; i < 300; i++)
        {
            _engine.Frame(1.0 / 60);
        }
    }

    [Benchmark]
    public int Frame()
    {
        _engine.Frame(1.0 / 60);
        return _engine.RenderList.World.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
