using Microsoft.Extensions.Logging;
using Plumeway.Desktop.Hosting;
using Plumeway.Desktop.Input;
using Plumeway.Desktop.Rendering;
using Plumeway.Platform.Input;
using Plumeway.Platform.Rendering;
using Raylib_cs;

namespace Plumeway.Desktop.Window;

/// <summary>
/// The Raylib window and everything that needs its GL context: fonts, atlas textures, the effect pass and the renderer.
/// One frame is <see cref="BeginFrame"/> (input in, delta out) and <see cref="Present"/> (the render list drawn).
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Plumeway";

    private readonly ILogger _log;
    private readonly float _logicalWidth;
    private readonly float _logicalHeight;
    private readonly ScreenEffectPass _effects;
    private readonly SpriteShader _spriteShader;
    private readonly RaylibInput _input = new();

    private DesktopWindow(ILoggerFactory logs, float logicalWidth, float logicalHeight, bool hasWindow)
    {
        _log = logs.CreateLogger("Window");
        _logicalWidth = logicalWidth;
        _logicalHeight = logicalHeight;
        Fonts = new FontLibrary(logs.CreateLogger("Fonts"));
        Measurer = new RaylibTextMeasurer(Fonts);
        Textures = new AtlasTextures(logs.CreateLogger("Textures"));
        _effects = new ScreenEffectPass();
        if (!_effects.IsValid)
        {
            _log.LogWarning("The screen effect shader did not compile; screen effects are skipped.");
        }
        _spriteShader = new SpriteShader();
        if (!_spriteShader.IsValid)
        {
            _log.LogWarning("The sprite shader did not compile; Raylib's default shader draws instead.");
        }
        Renderer = new RaylibRenderer(Fonts, Textures, _effects, _spriteShader);
        Host = new DesktopHostServices(logs.CreateLogger("Host"), hasWindow);
        Box = Letterbox.Fit(StartWidth, StartHeight, logicalWidth, logicalHeight);
        Measurer.Scale = Box.Scale;
    }

    public FontLibrary Fonts { get; }
    public RaylibTextMeasurer Measurer { get; }
    public AtlasTextures Textures { get; }
    public RaylibRenderer Renderer { get; }
    public DesktopHostServices Host { get; }
    public Letterbox Box { get; private set; }

    /// <summary>Opens the window, or returns null (and says why) when there is no display to open it on.</summary>
    public static DesktopWindow? Open(ILoggerFactory logs, float logicalWidth, float logicalHeight, bool vsync, int width = StartWidth, int height = StartHeight)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            logs.CreateLogger("Window").LogError("Could not open a window (is there a display? DISPLAY={Display})",
                Environment.GetEnvironmentVariable("DISPLAY") ?? "unset");
            return null;
        }
        // Escape is the game's back key, and F12 is not Raylib's to take.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        return new DesktopWindow(logs, logicalWidth, logicalHeight, hasWindow: true);
    }

    public bool ShouldClose => Raylib.WindowShouldClose() || Host.QuitRequested;

    /// <summary>Applies window changes, reads input into <paramref name="input"/> and returns the real seconds since the last frame.</summary>
    public double BeginFrame(InputFrame input)
    {
        var altDown = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (altDown && Raylib.IsKeyPressed(KeyboardKey.Enter)) || Host.FullscreenToggleRequested)
        {
            Host.FullscreenToggleRequested = false;
            // Borderless fullscreen keeps the desktop's video mode, so switching is instant and safe on every monitor.
            Raylib.ToggleBorderlessWindowed();
        }
        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _logicalWidth, _logicalHeight);
        Measurer.Scale = Box.Scale;
        _input.Fill(input, Box);
        return Raylib.GetFrameTime();
    }

    /// <summary>
    /// Draws the frame; with <paramref name="screenshotPath"/> also saves it as a PNG. False when the screenshot could not be
    /// written. With <paramref name="profile"/> each phase is timed, waiting for the GPU before the swap so raster and present
    /// are told apart.
    /// </summary>
    public bool Present(RenderList list, IReadOnlyList<TextureAtlas> atlases, string? screenshotPath, FrameProfile? profile = null)
    {
        profile?.Mark();
        Textures.Sync(atlases);
        profile?.End(FrameProfile.Phase.Upload);
        Raylib.BeginDrawing();
        Renderer.Draw(list, Box);
        if (profile is not null)
        {
            profile.End(FrameProfile.Phase.Submit);
            FrameProfile.FinishGpu();
            profile.End(FrameProfile.Phase.Raster);
        }
        var saved = true;
        if (screenshotPath is not null)
        {
            // Read the back buffer before it is swapped away; TakeScreenshot would drop the folder of the path.
            saved = SaveScreen(screenshotPath);
        }
        Raylib.EndDrawing();
        Fonts.Trim();
        profile?.End(FrameProfile.Phase.Present);
        return saved;
    }

    private bool SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var ok = Raylib.ExportImage(image, full);
            if (ok)
            {
                _log.LogInformation("Screenshot saved to {Path}", full);
            }
            else
            {
                _log.LogError("Could not write the screenshot to {Path}", full);
            }
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        Textures.Dispose();
        Fonts.Dispose();
        _effects.Dispose();
        _spriteShader.Dispose();
        Raylib.CloseWindow();
    }
}
