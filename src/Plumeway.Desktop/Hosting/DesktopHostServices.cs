using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Plumeway.Platform.Hosting;
using Raylib_cs;

namespace Plumeway.Desktop.Hosting;

/// <summary>What the game may ask of the desktop: links, quitting, the clipboard, fullscreen.</summary>
internal sealed class DesktopHostServices : IHostServices
{
    private readonly ILogger _log;
    private readonly bool _hasWindow;

    public DesktopHostServices(ILogger log, bool hasWindow)
    {
        _log = log;
        _hasWindow = hasWindow;
    }

    public bool QuitRequested { get; private set; }

    /// <summary>Set by <see cref="ToggleFullscreen"/>; the window applies it between frames.</summary>
    public bool FullscreenToggleRequested { get; set; }

    public void OpenUrl(string url)
    {
        if (!IsOpenableUrl(url))
        {
            _log.LogWarning("Refused to open a link that is not http or https: {Url}", url);
            return;
        }
        try
        {
            // The link goes to xdg-open as one argument, never through a shell, so nothing in it can run as a command.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.LogWarning("Could not open {Url}: {Message}", url, e.Message);
        }
    }

    /// <summary>Only absolute http and https links, and none that could pass for an option to the opener.</summary>
    public static bool IsOpenableUrl(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && !url.StartsWith('-')
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public void Quit() => QuitRequested = true;

    public void Vibrate()
    {
        // Desktops have no vibration motor.
    }

    public void ToggleFullscreen() => FullscreenToggleRequested = true;

    public void SetClipboard(string text)
    {
        if (_hasWindow)
        {
            Raylib.SetClipboardText(text ?? string.Empty);
        }
    }

    public string GetClipboard() => _hasWindow ? Raylib.GetClipboardText_() ?? string.Empty : string.Empty;
}
