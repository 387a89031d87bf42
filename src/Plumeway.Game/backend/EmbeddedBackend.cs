using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Plumeway.Platform.Storage;
using Plumeway.Server.Hosting;

namespace Plumeway.Game.Backend;

/// <summary>
/// The embedded default: the backend running inside the game's process on 127.0.0.1 at a free port, with its
/// database in the data directory and a client key made at first start and kept in the secure store.
/// It starts on the thread pool so the first frame is not held up; requests wait for it.
/// </summary>
public sealed class EmbeddedBackend : IAsyncDisposable
{
    public const string ClientKeyName = "embedded_backend_client_key";
    public const string DatabaseFileName = "plumeway.db";
    public const int ClientKeyLength = 30;

    // Letters and digits only: printable everywhere, and no character that needs escaping in JSON.
    private const string KeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private readonly Task<RunningBackend> _running;

    private EmbeddedBackend(string clientKey, Task<RunningBackend> running)
    {
        ClientKey = clientKey;
        _running = running;
        Endpoint = BackendEndpoint.Starting(clientKey, AddressOf(running));
    }

    public string ClientKey { get; }

    public BackendEndpoint Endpoint { get; }

    /// <summary>
    /// Starts the backend. The key is read (or made) here on the calling thread, since the secure store belongs to the
    /// main thread; everything else happens on the thread pool.
    /// </summary>
    public static EmbeddedBackend Start(SecureStore secureStore, string? dataDirectory, string minimumClientVersion, ILogger log)
    {
        var key = secureStore.Get(ClientKeyName);
        if (key is null || !BackendSettings.IsValidClientKey(key))
        {
            key = RandomNumberGenerator.GetString(KeyAlphabet, ClientKeyLength);
            secureStore.Set(ClientKeyName, key);
        }

        // Without a data directory (a throwaway run) the database is a fresh file in the temporary folder.
        var databasePath = dataDirectory is null
            ? Path.Combine(Path.GetTempPath(), "plumeway-" + Guid.NewGuid().ToString("N") + ".db")
            : Path.Combine(dataDirectory, DatabaseFileName);
        var options = new BackendHostOptions
        {
            ClientKey = key,
            DatabasePath = databasePath,
            MinimumClientVersion = minimumClientVersion,
            Urls = "http://127.0.0.1:0",
        };
        var running = Task.Run(async () =>
        {
            try
            {
                var backend = await BackendHost.StartAsync(options);
                log.LogInformation("Embedded backend listening on {Address}", backend.BaseAddress);
                return backend;
            }
            catch (Exception error)
            {
                log.LogError(error, "The embedded backend did not start");
                throw new BackendUnavailableException("The embedded backend did not start: " + error.Message, error);
            }
        });
        return new EmbeddedBackend(key, running);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            var backend = await _running;
            await backend.DisposeAsync();
        }
        catch (BackendUnavailableException)
        {
            // It never started, so there is nothing to stop.
        }
    }

    private static async Task<Uri> AddressOf(Task<RunningBackend> running) => (await running).BaseAddress;
}
