using Microsoft.Extensions.Logging;

namespace Plumeway.Platform.Hosting;

/// <summary>
/// What game code calls for the application around it (links, quit, version, vibration). It checks what the host must not
/// be handed blindly: only absolute http and https links reach the browser.
/// </summary>
public sealed class HostServices
{
    private readonly IHostServices _host;
    private readonly ILogger _log;

    internal HostServices(IHostServices host, string version, ILogger log)
    {
        _host = host;
        _log = log;
        VersionText = version;
    }

    /// <summary>The application's version as shown to the player.</summary>
    public string VersionText { get; }

    public bool QuitRequested => _host.QuitRequested;

    /// <summary>Opens an http or https link in the browser; anything else (files, scripts, custom schemes) is refused and logged.</summary>
    public bool OpenLink(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.LogWarning("Refused to open a link that is not http or https: {Url}", url);
            return false;
        }
        _host.OpenUrl(uri.AbsoluteUri);
        return true;
    }

    public void Quit() => _host.Quit();

    /// <summary>Vibrates the device where it has a motor; a desktop has none, so this is usually nothing.</summary>
    public void Vibrate() => _host.Vibrate();

    public void ToggleFullscreen() => _host.ToggleFullscreen();

    public void SetClipboard(string text) => _host.SetClipboard(text);

    public string GetClipboard() => _host.GetClipboard();
}
