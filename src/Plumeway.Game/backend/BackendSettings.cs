/*
 * Works out which backend to use from the settings file, the environment and the command line, and
 * checks the outcome. Load gathers the raw texts in that order and hands any URL to Remote, which
 * validates address and key; with no URL the shared Embedded instance is returned. Bad
 * configuration is not thrown but carried in Error, so callers must look at it before using the
 * other properties. The private helpers follow the same pattern: those that can fail return or
 * hand out an error text, with null meaning no error.
 */
using System.Net;
using System.Text.Json;

namespace Plumeway.Game.Backend;

/// <summary>
/// Where the backend is and the key the game presents to it. Both are configuration, never code: the
/// "Client" section of appsettings.json beside the executable, then the environment, then --backend on
/// the command line, each later source winning. No URL means the embedded default.
/// </summary>
public sealed class BackendSettings
{
    public const string FileName = "appsettings.json";
    public const string Section = "Client";
    public const string UrlMember = "BackendUrl";
    public const string KeyMember = "ClientKey";
    public const string UrlVariable = "PLUMEWAY_BACKEND_URL";
    public const string KeyVariable = "PLUMEWAY_CLIENT_KEY";
    public const string CommandLineOption = "--backend";
    public const int MaxClientKeyLength = 256;

    /// <summary>
    /// Private, so an instance has one of three shapes: all null (embedded), URL and key (remote),
    /// or only an error.
    /// </summary>
    private BackendSettings(Uri? baseUrl, string? clientKey, string? error)
    {
        BaseUrl = baseUrl;
        ClientKey = clientKey;
        Error = error;
    }

    /// <summary>The remote backend, ending with "/"; null for the embedded default.</summary>
    public Uri? BaseUrl { get; }

    /// <summary>The configured client key; never logged, shown or written anywhere.</summary>
    public string? ClientKey { get; }

    /// <summary>Why the configuration cannot be used (it never quotes the key); null when it can.</summary>
    public string? Error { get; }

    /// <summary>
    /// A null BaseUrl is not enough, because a failed configuration has one too.
    /// </summary>
    public bool UsesEmbeddedBackend => BaseUrl is null && Error is null;

    public static BackendSettings Embedded { get; } = new(null, null, null);

    /// <summary>The settings of this process: the file beside the executable, its environment and its command line.</summary>
    public static BackendSettings FromProcess() =>
        Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable, Environment.GetCommandLineArgs());

    /// <summary>
    /// A null directory skips the file. The environment comes in as a lookup function, so the
    /// method itself does not touch the process environment.
    /// </summary>
    public static BackendSettings Load(string? directory, Func<string, string?> environment, IReadOnlyList<string> arguments)
    {
        string? url = null;
        string? key = null;
        // A broken file ends the search at once, even if the environment or command line names a
        // usable URL.
        if (directory is not null && ReadFile(Path.Combine(directory, FileName), ref url, ref key) is { } fileError)
        {
            return new BackendSettings(null, null, fileError);
        }

        // A blank variable counts as unset, so it cannot clear a value from the file.
        url = NonEmpty(environment(UrlVariable)) ?? url;
        key = NonEmpty(environment(KeyVariable)) ?? key;
        var fromCommandLine = CommandLineUrl(arguments, out var commandLineError);
        if (commandLineError is not null)
        {
            return new BackendSettings(null, null, commandLineError);
        }

        url = fromCommandLine ?? url;
        // A key without a URL is dropped here, since Embedded holds none.
        return url is null ? Embedded : Remote(url, key);
    }

    /// <summary>Checks a remote backend's address and key: HTTPS unless the host is this machine.</summary>
    public static BackendSettings Remote(string url, string? clientKey)
    {
        if (ValidateUrl(url, out var baseUrl) is { } urlError)
        {
            return new BackendSettings(null, null, urlError);
        }

        // Tested before the general key check so that the message can say where to set the key.
        if (string.IsNullOrEmpty(clientKey))
        {
            return new BackendSettings(null, null,
                $"The backend {baseUrl} needs a client key: set {Section}:{KeyMember} in {FileName} or {KeyVariable}.");
        }

        if (!IsValidClientKey(clientKey))
        {
            return new BackendSettings(null, null,
                $"The configured client key is not usable: it must be 1 to {MaxClientKeyLength} printable ASCII characters.");
        }

        return new BackendSettings(baseUrl, clientKey, null);
    }

    /// <summary>
    /// Accepts 1 to 256 characters from space to tilde. A key of 256 letters passes; one of 257, or
    /// one holding a line break or an accented letter, does not.
    /// </summary>
    public static bool IsValidClientKey(string key)
    {
        if (key.Length is 0 or > MaxClientKeyLength)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (c is < ' ' or > '~')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Null when the URL is usable; otherwise why not. The result always ends with "/".</summary>
    public static string? ValidateUrl(string text, out Uri? baseUrl)
    {
        baseUrl = null;
        // Other schemes, such as file, can also parse as absolute, hence the separate scheme test.
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return $"The backend URL '{text}' is not an absolute http or https address.";
        }

        if (!string.IsNullOrEmpty(uri.UserInfo) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            return $"The backend URL '{uri.GetLeftPart(UriPartial.Authority)}...' must not carry a user, a query or a fragment.";
        }

        // Plain http would carry the client key and the session in the clear; only this machine may go without TLS.
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            return $"The backend URL '{uri}' must use https: plain http is allowed only for this machine (localhost, 127.0.0.1, ::1).";
        }

        // Without the final slash, joining a request path would replace the last segment: /game
        // with api/icons gives /api/icons, but /game/ gives /game/api/icons.
        var path = uri.AbsolutePath.EndsWith('/') ? uri.AbsolutePath : uri.AbsolutePath + "/";
        baseUrl = new UriBuilder(uri) { Path = path }.Uri;
        return null;
    }

    /// <summary>
    /// DnsSafeHost gives an IPv6 host without its brackets, which IPAddress can parse. No name is
    /// looked up, so a host name that merely resolves to this machine does not count.
    /// </summary>
    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));

    /// <summary>
    /// Accepts both "--backend URL" and "--backend=URL". The last one given wins, but a missing
    /// value stops the scan with an error even after an earlier valid one. Null without an error
    /// means the option is absent.
    /// </summary>
    private static string? CommandLineUrl(IReadOnlyList<string> arguments, out string? error)
    {
        error = null;
        string? url = null;
        for (var i = 0; i < arguments.Count; i++)
        {
            var argument = arguments[i];
            if (argument == CommandLineOption)
            {
                // In "--backend --profile" the next option must not be swallowed as the URL.
                if (i + 1 >= arguments.Count || arguments[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{CommandLineOption} needs a URL.";
                    return null;
                }

                // Steps past the value so that the loop does not examine it as an argument.
                url = arguments[++i];
            }
            else if (argument.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                url = argument[(CommandLineOption.Length + 1)..];
            }
        }

        return url;
    }

    /// <summary>
    /// Returns an error text or null, and leaves url and key untouched where the file says nothing
    /// about them. A missing file is no error.
    /// </summary>
    private static string? ReadFile(string path, ref string? url, ref string? key)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            // A root that is not an object, or one without the section, counts as no
            // configuration; a section of the wrong kind is an error.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !TryGetMember(document.RootElement, Section, out var section))
            {
                return null;
            }

            if (section.ValueKind != JsonValueKind.Object)
            {
                return $"{path}: \"{Section}\" must be an object.";
            }

            if (ReadText(section, UrlMember, path, ref url) is { } urlError)
            {
                return urlError;
            }

            // The URL may already be set when the key turns out to be wrong; Load discards both on
            // an error.
            return ReadText(section, KeyMember, path, ref key);
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            return $"{path} could not be read: {error.Message}";
        }
    }

    private static string? ReadText(JsonElement section, string name, string path, ref string? value)
    {
        if (!TryGetMember(section, name, out var member) || member.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (member.ValueKind != JsonValueKind.String)
        {
            return $"{path}: \"{Section}:{name}\" must be a text.";
        }

        // A blank text becomes null, the same as leaving the member out.
        value = NonEmpty(member.GetString());
        return null;
    }

    /// <summary>
    /// Ignores case, which JsonElement.TryGetProperty does not. If "ClientKey" and "clientkey" both
    /// occur, the first in the file wins.
    /// </summary>
    private static bool TryGetMember(JsonElement element, string name, out JsonElement value)
    {
        foreach (var member in element.EnumerateObject())
        {
            if (string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                value = member.Value;
                return true;
            }
        }

        value = default;
        return false;
    }

    /// <summary>
    /// Trims here so that stray spaces around a key or URL from the file or environment do not
    /// reach validation.
    /// </summary>
    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text.Trim();
}
