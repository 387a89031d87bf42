namespace Plumeway.Platform.Hosting;

/// <summary>
/// Host services with no window: nothing opens or vibrates, but requests are remembered so tests and the headless run
/// can see what the game asked for.
/// </summary>
public sealed class HeadlessHostServices : IHostServices
{
    private string _clipboard = "";

    /// <summary>The last link the game asked to open, if any.</summary>
    public string? LastOpenedUrl { get; private set; }

    public int VibrateCount { get; private set; }

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => LastOpenedUrl = url;

    public void Quit() => QuitRequested = true;

    public void Vibrate() => VibrateCount++;

    public void ToggleFullscreen()
    {
    }

    public void SetClipboard(string text) => _clipboard = text;

    public string GetClipboard() => _clipboard;
}
