namespace Plumeway.Game.Backend;

/// <summary>
/// A request built but not sent: method, path below the base URL, body and bearer token. The base URL is
/// joined when it is sent, because the embedded backend's port is only known once it has started.
/// </summary>
public sealed class BackendRequest
{
    public const string JsonContentType = "application/json";

    internal BackendRequest(HttpMethod method, string path, byte[]? body)
    {
        Method = method;
        Path = path;
        Body = body;
    }

    public HttpMethod Method { get; }

    /// <summary>The operation's path, without a leading "/".</summary>
    public string Path { get; }

    /// <summary>UTF-8 JSON without a byte-order mark, sent as "application/json"; null for a GET.</summary>
    public byte[]? Body { get; }

    /// <summary>The session sent as "Authorization: Bearer"; null sends no such header.</summary>
    public string? BearerToken { get; internal set; }

    public Uri UrlFor(Uri baseUrl) => new(baseUrl, Path);
}
