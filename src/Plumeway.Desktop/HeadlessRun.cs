using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumeway.Desktop.CommandLine;
using Plumeway.Game;
using Plumeway.Platform;

namespace Plumeway.Desktop;

/// <summary>The game with no window: fixed frames of a given delta, then a one-line summary on stdout.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options, EngineOptions engineOptions, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("Headless");
        var frames = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
        using var host = new HeadlessHost(engineOptions, new EngineBackends { Logs = logs });
        var game = new PlumewayGame();
        game.Configure(host.Engine);
        if (!GameStart.TryLoadFirstScene(host.Engine, options.Scene, out var error))
        {
            Console.Error.WriteLine($"Plumeway: {error}");
            return DesktopApp.ExitUsage;
        }

        var clock = Stopwatch.StartNew();
        host.Step(frames, options.FixedDelta);
        clock.Stop();
        log.LogInformation("Headless run finished");
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames} frames, {frames * options.FixedDelta:0.###} s simulated, {clock.Elapsed.TotalMilliseconds:0} ms wall"));
        return DesktopApp.ExitOk;
    }
}
