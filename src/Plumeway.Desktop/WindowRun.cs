/*
 * Opens the window, puts audio and the engine on top of it, lets the game register its content,
 * loads the first scene and then runs the frame loop. Each pass fills the engine's input, advances
 * the engine by one step and presents the render list that step left. Closing the window or
 * reaching the frame limit leads to the closing log line and reports, while a screenshot returns
 * from inside the loop. The using declarations dispose engine, audio and window in that order, the
 * reverse of their creation.
 */
using Microsoft.Extensions.Logging;
using Plumeway.Desktop.Audio;
using Plumeway.Desktop.CommandLine;
using Plumeway.Desktop.Window;
using Plumeway.Game;
using Plumeway.Platform;
using Plumeway.Desktop.Rendering;

namespace Plumeway.Desktop;

/// <summary>The game in its window: one engine frame and one drawn frame per display refresh, until the window closes.</summary>
internal static class WindowRun
{
    public static int Run(LaunchOptions options, EngineOptions engineOptions, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("Desktop");
        using var window = DesktopWindow.Open(logs, engineOptions.LogicalWidth, engineOptions.LogicalHeight, vsync: !options.NoVsync,
            options.WindowSize.Width, options.WindowSize.Height);
        if (window is null)
        {
            Console.Error.WriteLine("Plumeway: could not open a window. Use --headless to run without a display.");
            return DesktopApp.ExitFailure;
        }
        // A screenshot shows every text in its own face; a player's window would rather not stall on a new text size.
        window.Fonts.RasteriseInBackground = options.Screenshot is null;
        using var audio = new RaylibAudioBackend(logs.CreateLogger("Audio"));
        using var engine = new Engine(engineOptions, new EngineBackends
        {
            Audio = audio,
            Host = window.Host,
            Text = window.Measurer,
            Logs = logs,
        });
        new PlumewayGame { Autoplay = options.Autoplay }.Configure(engine);
        // Must follow Configure, which registers the scenes that can be loaded here.
        if (!GameStart.TryLoadFirstScene(engine, options.Scene, out var error))
        {
            Console.Error.WriteLine($"Plumeway: {error}");
            return DesktopApp.ExitUsage;
        }

        var atlases = new ResourceAtlases(engine.Resources);
        var frames = 0;
        var timings = options.Summary ? new FrameTimings() : null;
        // The shift binds tighter than ??, so the capacity argument is the frame limit when there
        // is one and 65,536 otherwise.
        var profile = options.Profile ? new FrameProfile(options.Frames ?? 1 << 16) : null;
        while (!window.ShouldClose)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            profile?.Mark();
            var delta = window.BeginFrame(engine.InputFrame);
            profile?.End(FrameProfile.Phase.Input);
            timings?.Add(delta);
            // A fixed step replaces the measured delta for the engine alone; the timings above
            // still record the measured one.
            engine.Frame(options.Step ?? delta);
            if (profile is not null)
            {
                profile.End(FrameProfile.Phase.Simulation);
                // The render list's ticks fall inside engine.Frame, so they move out of the
                // simulation phase into their own.
                profile.Move(FrameProfile.Phase.Simulation, FrameProfile.Phase.RenderList, engine.RenderListTicks);
            }
            frames++;
            // With ScreenshotAt at 2, the first frame whose unscaled time is 2 or more is taken;
            // without it the threshold is 0.
            var shoot = options.Screenshot is not null && engine.Time.UnscaledTime >= (options.ScreenshotAt ?? 0);
            var saved = window.Present(engine.RenderList, atlases.Current, shoot ? options.Screenshot : null, profile);
            profile?.EndFrame(window.Renderer.LastFrame, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            if (shoot)
            {
                return saved ? DesktopApp.ExitOk : DesktopApp.ExitFailure;
            }
            if (options.Frames is { } limit && frames >= limit)
            {
                break;
            }
        }
        log.LogInformation("Window closed after {Frames} frames", frames);
        if (timings is not null)
        {
            Console.Out.WriteLine(timings.Summary(frames));
        }
        if (profile is not null)
        {
            Console.Out.WriteLine(profile.Summary(FrameTimings.WarmUpFrames));
        }
        return DesktopApp.ExitOk;
    }
}
