namespace Plumeway.Game.Backend;

/// <summary>
/// Where requests go. The client key is known at once (requests put it in their body as they start);
/// the base URL may arrive later, when the embedded backend has finished starting, and requests wait for it
/// on the thread pool, never on the main thread.
/// </summary>
public sealed class BackendEndpoint
{
    private BackendEndpoint(string clientKey, Task<Uri> baseUrl)
    {
        ClientKey = clientKey;
        BaseUrl = baseUrl;
    }

    public string ClientKey { get; }

    /// <summary>Completes with the base URL (ending with "/"), or fails with the reason no backend can be reached.</summary>
    public Task<Uri> BaseUrl { get; }

    public bool IsReady => BaseUrl.IsCompletedSuccessfully;

    public static BackendEndpoint Fixed(Uri baseUrl, string clientKey) => new(clientKey, Task.FromResult(baseUrl));

    public static BackendEndpoint Starting(string clientKey, Task<Uri> baseUrl) => new(clientKey, baseUrl);

    /// <summary>An endpoint that cannot be used (bad configuration): every request fails as a connection failure with this reason.</summary>
    public static BackendEndpoint Unusable(string reason) =>
        new(string.Empty, Task.FromException<Uri>(new BackendUnavailableException(reason)));
}

/// <summary>No backend can be reached: misconfigured, or the embedded one did not start.</summary>
public sealed class BackendUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
