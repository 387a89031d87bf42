namespace Plumeway.Platform.Hosting;

/// <summary>What the game may ask of the application around it.</summary>
public interface IHostServices
{
    /// <summary>Opens a link in the user's browser; only http and https links are opened.</summary>
    void OpenUrl(string url);

    /// <summary>Asks the host to close after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Short device vibration; desktops have none, so this may do nothing.</summary>
    void Vibrate();

    void ToggleFullscreen();

    /// <summary>Text to put on the system clipboard.</summary>
    void SetClipboard(string text);

    string GetClipboard();
}
