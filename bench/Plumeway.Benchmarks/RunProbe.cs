using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime.InteropServices;
using Plumeway.Game;
using Plumeway.Game.Run;
using Plumeway.Platform;

namespace Plumeway.Benchmarks;

/// <summary>
/// `probe [frames] [seed]`: the autopiloted level headless, as the game's --headless --autoplay run steps it, with where its
/// warm allocation goes: bytes by kind of frame (scene load, life lost, plain) and the types the runtime's allocation sampling
/// saw, split the same way. Options after the seed: `frames` lists each allocating plain or loading frame; `trace` (with
/// `frames`) adds under each the engine's notes of which hook, trigger or routine step allocated how much (see
/// <see cref="AllocationTrace"/>); `boost` keeps a boost running as the executable's --bench-boost does; `census` counts the
/// live components. A tool for finding what allocates, not a figure to quote (the summary of the executable is that).
/// </summary>
public static class RunProbe
{
    private const int WarmUpFrames = 600;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 36000;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        var data = Directory.CreateTempSubdirectory("plumeway-probe");
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataDirectory = data.FullName, Seed = seed });
            host.Engine.WritesRenderList = false;
            host.Engine.InputFrame.PointerInside = false;
            host.Configure(new PlumewayGame { Autoplay = true });
            host.Load(PlumewayGame.FirstScene);
            var options = new HashSet<string>(args.Skip(2));
            if (options.Contains("boost"))
            {
                // As the executable's --bench-boost: kept across loads, so every run after a game over is boosted too.
                host.Engine.Scenes.Persistent.CreateObject(nameof(BoostBench)).AddComponent<BoostBench>();
            }
            using var sampler = new AllocationSampler();
            var kinds = new Dictionary<string, (long Bytes, int Frames)>();
            Scene? scene = null;
            var deaths = 0;
            var armedFrames = 0;
            var boostFrames = 0;
            var powerupFrames = 0;
            var clock = Stopwatch.StartNew();
            for (var frame = 0; frame < frames; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var lives = GameManager.Existing?.CurrentLives ?? 0;
                var crafts = LevelManager.Existing?.CurrentPlayableCharacters.Count ?? 0;
                var status = GameManager.Existing?.Status;
                if (Plumeway.Platform.Singleton<Plumeway.Game.Combat.WeaponController>.Existing is { weapons.Count: > 0 } wc && wc.weapons[0].isShooting)
                {
                    armedFrames++;
                }
                if (host.Engine.Scenes.ActiveScene?.FindAnywhere("Powerup_Spawner")?.GetComponent<MultipleObjectPool>() is { } pp)
                {
                    for (var p = 0; p < pp.Count; p++)
                    {
                        powerupFrames += pp.GetObjectAt(p).ActiveSelf ? 1 : 0;
                    }
                }
                if (GameManager.Existing is { } gm && gm.Invincible)
                {
                    boostFrames++;
                }
                sampler.Kind = host.Engine.Scenes.PendingLoad is not null ? "scene load" : "plain";
                AllocationTrace.Recording = frame >= WarmUpFrames;
                host.Step();
                AllocationTrace.Recording = false;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var kind = host.Engine.Scenes.ActiveScene != scene ? "scene load" : (GameManager.Existing?.CurrentLives ?? 0) < lives ? "life lost" : "plain";
                if (kind == "life lost")
                {
                    deaths++;
                }
                scene = host.Engine.Scenes.ActiveScene;
                if (frame < WarmUpFrames)
                {
                    continue;
                }
                if (kind == "plain" && (LevelManager.Existing?.CurrentPlayableCharacters.Count ?? 0) > crafts)
                {
                    kind = "craft placed";
                }
                var (sum, count) = kinds.GetValueOrDefault(kind);
                kinds[kind] = (sum + bytes, count + 1);
                if (bytes > 0 && kind is "plain" or "scene load" && options.Contains("frames"))
                {
                    Console.WriteLine($"  frame {frame} ({kind}): {bytes,9:N0} B, {status} -> {GameManager.Existing?.Status}, lives {lives}");
                    AllocationTrace.Flush(Console.Out);
                }
                AllocationTrace.Forget();
                if (bytes > 0 && kind == "plain")
                {
                    var (s, c) = kinds.GetValueOrDefault("plain, allocating");
                    kinds["plain, allocating"] = (s + bytes, c + 1);
                }
            }
            var wall = clock.Elapsed.TotalMilliseconds;
            var shots = host.Engine.Scenes.ActiveScene!.FindComponent<Plumeway.Game.Combat.WeaponScript>(includeInactive: true)?.ShotsFired ?? -1;
            Console.WriteLine($"power-ups shown {powerupFrames} object-frames, armed {armedFrames} frames, invincible {boostFrames}, shots fired {shots}, kills {GameManager.Existing?.KilledEnemies}");
            if (options.Contains("census"))
            {
                Census(host.Engine);
            }
            Console.WriteLine($"{frames} frames in {wall:0} ms ({frames / wall * 1000:0} frames/s), {deaths} lives lost");
            foreach (var (kind, (bytes, count)) in kinds.OrderByDescending(k => k.Value.Bytes))
            {
                Console.WriteLine($"  {kind,-20} {count,7} frames {bytes,12:N0} B");
            }
            Console.WriteLine("sampled allocations (type, about 100 KB per sample):");
            // The runtime's event thread may still be adding samples: copy under the same lock it takes.
            KeyValuePair<string, long>[] sampled;
            lock (sampler.ByType)
            {
                sampled = sampler.ByType.ToArray();
            }
            foreach (var (type, amount) in sampled.OrderByDescending(t => t.Value).Take(40))
            {
                Console.WriteLine($"  {amount,12:N0} B {type}");
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
        return 0;
    }

    /// <summary>Which kinds of component are live at the end, and how many of them get a hook each frame.</summary>
    private static void Census(Engine engine)
    {
        var live = new Dictionary<string, int>();
        var all = new List<Component>();
        foreach (var scene in new[] { engine.Scenes.ActiveScene!, engine.Scenes.Persistent })
        {
            for (var i = 0; i < scene.RootCount; i++)
            {
                scene.GetRoot(i).GetComponentsInChildren(all, includeInactive: true);
            }
        }
        foreach (var component in all.Where(c => c.IsActiveAndEnabled))
        {
            live[component.GetType().Name] = live.GetValueOrDefault(component.GetType().Name) + 1;
        }
        Console.WriteLine($"{engine.UpdaterCount} updaters; {all.Count} components, live by kind:");
        foreach (var (kind, count) in live.OrderByDescending(k => k.Value).Take(30))
        {
            Console.WriteLine($"  {count,5} {kind}");
        }
    }

    /// <summary>The runtime's allocation ticks (one per ~100 KB allocated on a thread), summed by type.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;

        public string Kind { get; set; } = "plain";

        public Dictionary<string, long> ByType { get; } = new();

        /// <summary>The stepping thread's id as the runtime's events name it; other threads (the embedded backend) are left out.</summary>
        public long Thread { get; } = gettid();

        [DllImport("libc")]
        private static extern int gettid();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, GcKeyword);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not "GCAllocationTick_V4" and not "GCAllocationTick_V3" || e.Payload is null || e.PayloadNames is null)
            {
                return;
            }
            if (e.OSThreadId != Thread)
            {
                return;
            }
            var type = Kind + ": " + (e.Payload[e.PayloadNames.IndexOf("TypeName")] as string ?? "?");
            var amount = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")], CultureInfo.InvariantCulture);
            lock (ByType)
            {
                ByType[type] = ByType.GetValueOrDefault(type) + amount;
            }
        }
    }
}
