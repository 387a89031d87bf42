using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumeway.Desktop.CommandLine;
using Plumeway.Game;
using Plumeway.Game.Run;
using Plumeway.Platform;

namespace Plumeway.Desktop;

/// <summary>The game with no window: fixed frames of a given delta, then a one-line summary on stdout.</summary>
internal static class HeadlessRun
{
    /// <summary>Frames left out of the allocation mean: start-up, pools filling, first routines.</summary>
    public const int WarmUpFrames = 600;

    public static int Run(LaunchOptions options, EngineOptions engineOptions, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("Headless");
        var frames = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
        using var host = new HeadlessHost(engineOptions, new EngineBackends { Logs = logs });
        // No window and no screenshot reads the render list here.
        host.Engine.WritesRenderList = false;
        // Nor is there a pointer: the interface need not look for what lies under one every frame.
        host.Engine.InputFrame.PointerInside = false;
        var game = new PlumewayGame { Autoplay = options.Autoplay };
        game.Configure(host.Engine);
        if (!GameStart.TryLoadFirstScene(host.Engine, options.Scene, out var error))
        {
            Console.Error.WriteLine($"Plumeway: {error}");
            return DesktopApp.ExitUsage;
        }

        if (options.BenchBoost)
        {
            // Kept across loads, so every run after a game over is boosted too.
            host.Engine.Scenes.Persistent.CreateObject(nameof(BoostBench)).AddComponent<BoostBench>();
        }

        var tally = options.Summary ? RunTally.Instance : null;
        var allocation = new WarmAllocation();
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < frames; frame++)
        {
            var before = allocation.Before(host.Engine);
            host.Step(1, options.FixedDelta);
            if (frame >= WarmUpFrames)
            {
                allocation.After(host.Engine, before);
            }
            if (host.Engine.Host.QuitRequested)
            {
                frames = frame + 1;
                break;
            }
        }
        clock.Stop();
        log.LogInformation("Headless run finished");
        var simulated = frames * options.FixedDelta;
        if (tally is null)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless: {frames} frames, {simulated:0.###} s simulated, {clock.Elapsed.TotalMilliseconds:0} ms wall"));
            return DesktopApp.ExitOk;
        }
        var totals = tally.WithCurrentRun();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"simSeconds\":{simulated:0.###},\"wallMs\":{clock.Elapsed.TotalMilliseconds:0},\"score\":{totals.Points},\"gears\":{totals.Gears},\"kills\":{totals.EnemiesKilled},\"distance\":{totals.DistanceTravelled},\"eggs\":{totals.EggsCollected},\"deaths\":{tally.Deaths},\"allocatedBytesPerFrame\":{allocation.PerFrame:0.##},\"warmAllocatedBytesPerFrame\":{allocation.PerPlainFrame:0.##}}}"));
        return DesktopApp.ExitOk;
    }

    /// <summary>
    /// Bytes allocated per frame after the warm-up: over every frame, and over the plain ones alone, leaving out the frames
    /// that load a scene (a game over reloads the level) or begin a new life (the craft is placed again).
    /// </summary>
    private sealed class WarmAllocation
    {
        private long _bytes;
        private int _frames;
        private long _plainBytes;
        private int _plainFrames;

        public double PerFrame => _frames > 0 ? (double)_bytes / _frames : 0;

        public double PerPlainFrame => _plainFrames > 0 ? (double)_plainBytes / _plainFrames : 0;

        public FrameStart Before(Engine engine) => new(
            engine.Scenes.PendingLoad is not null,
            engine.Scenes.ActiveScene,
            GameManager.Existing?.CurrentLives ?? 0,
            LevelManager.Existing?.CurrentPlayableCharacters.Count ?? 0,
            GC.GetAllocatedBytesForCurrentThread());

        public void After(Engine engine, in FrameStart start)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread() - start.Allocated;
            _bytes += bytes;
            _frames++;
            var plain = !start.Loading
                && engine.Scenes.ActiveScene == start.Scene
                && (GameManager.Existing?.CurrentLives ?? 0) >= start.Lives
                && (LevelManager.Existing?.CurrentPlayableCharacters.Count ?? 0) <= start.Crafts;
            if (plain)
            {
                _plainBytes += bytes;
                _plainFrames++;
            }
        }
    }

    private readonly record struct FrameStart(bool Loading, Scene? Scene, int Lives, int Crafts, long Allocated);
}
