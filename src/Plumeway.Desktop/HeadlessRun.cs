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

        var tally = options.Summary ? RunTally.Instance : null;
        long warmAllocated = 0;
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1, options.FixedDelta);
            if (frame >= WarmUpFrames)
            {
                warmAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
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
        var warmFrames = Math.Max(0, frames - WarmUpFrames);
        var perFrame = warmFrames > 0 ? (double)warmAllocated / warmFrames : 0;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"simSeconds\":{simulated:0.###},\"wallMs\":{clock.Elapsed.TotalMilliseconds:0},\"score\":{totals.Points},\"gears\":{totals.Gears},\"kills\":{totals.EnemiesKilled},\"distance\":{totals.DistanceTravelled},\"eggs\":{totals.EggsCollected},\"deaths\":{tally.Deaths},\"allocatedBytesPerFrame\":{perFrame:0.##}}}"));
        return DesktopApp.ExitOk;
    }
}
