/*
 * Holds the parsed command line and turns raw values into what a run needs: a window size, a data
 * directory and a verdict on the combination of options. Limits on a single number sit in its
 * attribute as Min, while rules between options sit in Validate. Nullable properties keep "not
 * given" apart from a given value, so their defaults are chosen where they are read. DesktopApp
 * takes the seed and data directory from here, then picks the headless or window run by Headless.
 */
namespace Plumeway.Desktop.CommandLine;

/// <summary>How the executable was asked to run. Each option is one attributed property; the parser finds them.</summary>
internal sealed class LaunchOptions
{
    /// <summary>
    /// This is the delta of a headless frame only; the engine's own fixed step is set separately in
    /// DesktopApp, so changing one leaves the other as it was.
    /// </summary>
    public const double DefaultFixedDelta = 1.0 / 60.0;

    [Option("--headless", "Run without a window, stepping frames with a fixed delta, then print a summary.")]
    public bool Headless { get; set; }

    /// <summary>
    /// Null lets HeadlessRun fall back to DefaultHeadlessFrames. Its warm-up is also 600 frames, so
    /// the warm allocation means print 0 unless more are asked for: 601 frames measure one.
    /// </summary>
    [Option("--frames", "Frames to step before exiting (headless: default 600).", ValueName = "N", Min = 1)]
    public int? Frames { get; set; }

    [Option("--fixed-dt", "Seconds per headless frame (default 1/60).", ValueName = "SECONDS", Min = 1e-6)]
    public double FixedDelta { get; set; } = DefaultFixedDelta;

    [Option("--screenshot", "Save a PNG of the frame shown at the game time given by --at, then exit.", ValueName = "FILE")]
    public string? Screenshot { get; set; }

    [Option("--at", "Game time in seconds for --screenshot.", ValueName = "SECONDS", Min = 0)]
    public double? ScreenshotAt { get; set; }

    [Option("--data-dir", "Where preferences, logs and the local database live.", ValueName = "DIR")]
    public string? DataDirectory { get; set; }

    [Option("--seed", "Seed of the game's random source.", ValueName = "N")]
    public int? Seed { get; set; }

    [Option("--scene", "Start in this scene instead of the first one.", ValueName = "NAME")]
    public string? Scene { get; set; }

    [Option("--no-vsync", "Do not wait for the display's refresh (for measuring frame rates).")]
    public bool NoVsync { get; set; }

    [Option("--step", "Window: advance the game this many seconds per drawn frame instead of by the clock, so a run does not depend on the machine's speed.", ValueName = "SECONDS", Min = 1e-6)]
    public double? Step { get; set; }

    [Option("--window", "Window size in pixels, e.g. 1920x1080 (default 1280x720).", ValueName = "WxH")]
    public string? Window { get; set; }

    /// <summary>The window size asked for with --window, or the default.</summary>
    public (int Width, int Height) WindowSize =>
        TryParseSize(Window, out var width, out var height) ? (width, height) : (Desktop.Window.DesktopWindow.StartWidth, Desktop.Window.DesktopWindow.StartHeight);

    /// <summary>
    /// False for null, for anything but two parts around one x or X, and for sizes out of range:
    /// "1920x1080" gives 1920 and 1080, "1920x1080x2" splits into three and fails.
    /// NumberStyles.None refuses signs, spaces and separators. After a false result the out values
    /// may hold a half-parsed size, so callers must ignore them.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 180 and <= 16384;
    }

    [Option("--autoplay", "Start a run at once and let the autopilot fly it, across lives and game overs.")]
    public bool Autoplay { get; set; }

    [Option("--bench-boost", "Headless: keep a boost running from the level's top speed for the whole run, to measure its heaviest frames.")]
    public bool BenchBoost { get; set; }

    [Option("--summary", "At the end print one JSON line of figures (headless: the run's totals; window: frame rate and p99 frame time).")]
    public bool Summary { get; set; }

    [Option("--profile", "At the end print one JSON line of where the window frames went: each phase's mean and p99 milliseconds, draws, batch breaks and fill.")]
    public bool Profile { get; set; }

    [Option("--backend", "Use the backend at this URL (https, or http on this machine) instead of the embedded one.", ValueName = "URL")]
    public string? Backend { get; set; }

    [Option("--help", "Show this help and exit.")]
    public bool Help { get; set; }

    /// <summary>
    /// The help text of --frames repeats this number as plain text, so change both together.
    /// </summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>The data directory asked for, else $XDG_DATA_HOME/plumeway, else ~/.local/share/plumeway.</summary>
    public string ResolveDataDirectory()
    {
        if (!string.IsNullOrWhiteSpace(DataDirectory))
        {
            // A relative path is taken from the current directory and made absolute here, so a
            // later change of directory cannot move the data.
            return Path.GetFullPath(DataDirectory);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG base directory rules call a relative path invalid: it must be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "plumeway");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "plumeway");
    }

    /// <summary>Rules that tie options together; null when the combination is fine.</summary>
    public string? Validate()
    {
        // The first broken rule decides the message, so order matters when several are broken: a
        // blank --screenshot with --headless reports the headless conflict, not the missing name.
        if (ScreenshotAt is not null && Screenshot is null)
        {
            return "--at needs --screenshot FILE.";
        }
        if (BenchBoost && !Headless)
        {
            return "--bench-boost measures the headless run; add --headless.";
        }
        if (Screenshot is not null && Headless)
        {
            return "--screenshot needs the window; it cannot be combined with --headless.";
        }
        if (Step is not null && Headless)
        {
            return "--step is for the window; headless runs use --fixed-dt.";
        }
        // WindowSize quietly falls back to the default for a malformed size; this check is what
        // turns such a value into an error.
        if (Window is not null && !TryParseSize(Window, out _, out _))
        {
            return "--window expects WIDTHxHEIGHT between 320x180 and 16384x16384, e.g. 1920x1080.";
        }
        if (Screenshot is not null && string.IsNullOrWhiteSpace(Screenshot))
        {
            return "--screenshot needs a file name.";
        }
        return null;
    }
}
