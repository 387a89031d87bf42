using System.Collections;
using Microsoft.Extensions.Logging;
using Plumeway.Game.Backend;
using Plumeway.Platform;
using Plumeway.Records.Json;

namespace Plumeway.Game;

/// <summary>
/// The one object through which the game talks to its backend. Each operation is a request routine started on
/// the caller's component: it stops with that component, and its callback never runs after that. Failures are
/// shown in the error popup and reported to the backend's error log; callbacks get results only on success.
/// </summary>
/// <remarks>
/// It sits in the game's root namespace (its helpers are in Backend) so that game code finds it by its plain name
/// before the backend's own "Plumeway.Server" namespace.
/// </remarks>
public sealed partial class Server : Component
{
    public const string AuthKeyMember = "auth_key";
    public const string ErrorLogPath = "api/errorlog/add";

    private BackendSettings? _settings;
    private BackendTransport? _transport;
    private BackendSessions? _sessions;
    private EmbeddedBackend? _embedded;
    private ILogger? _log;

    /// <summary>The single instance, kept across scene loads; made on first use.</summary>
    public static Server Instance => Singleton<Server>.Instance;

    /// <summary>Called where a failed sign-in signs the player out of the social provider too.</summary>
    public Action? SocialSignOut { get; set; }

    /// <summary>Where requests go; set up on first use from the process's settings when nothing installed it.</summary>
    public BackendEndpoint Endpoint => Transport.Endpoint;

    /// <summary>The session tokens kept for the signed-in account.</summary>
    public BackendSessions Sessions => _sessions ??= new BackendSessions(Engine.SecureStore);

    /// <summary>True when the backend runs inside this process.</summary>
    public bool IsEmbedded => _embedded is not null;

    private BackendTransport Transport
    {
        get
        {
            if (_transport is null)
            {
                Connect(_settings ?? BackendSettings.FromProcess());
            }

            return _transport!;
        }
    }

    private ILogger Log => _log ??= Engine.Logs.CreateLogger("Plumeway.Backend");

    /// <summary>
    /// Makes the game's <see cref="Server"/> for these settings. The connection (and the embedded backend with it)
    /// is set up one frame later, or by the first request if that comes sooner, so the first frame is not held up.
    /// </summary>
    public static Server Install(Engine engine, BackendSettings settings)
    {
        var server = Create(engine);
        server._settings = settings;
        server.StartRoutine(server.ConnectSoon());
        return server;
    }

    /// <summary>Makes a <see cref="Server"/> that talks to a given endpoint (tests, tools); the handler replaces the network stack.</summary>
    public static Server Install(Engine engine, BackendEndpoint endpoint, HttpMessageHandler? handler = null)
    {
        var server = Create(engine);
        server._transport = new BackendTransport(endpoint, handler);
        return server;
    }

    /// <summary>Builds, but does not send, a POST of the request dictionary's JSON to the path below the base URL.</summary>
    public static BackendRequest Post(string path, RequestDictionary request) =>
        new(HttpMethod.Post, path, RecordJson.SerializeToUtf8Bytes(request));

    /// <summary>Builds a plain GET of the path below the base URL: no body, no key, no extra header.</summary>
    public static BackendRequest Get(string path) => new(HttpMethod.Get, path, null);

    /// <summary>Sign-out: forgets the signed-in account's session token.</summary>
    public void ForgetSession() => Sessions.Forget();

    protected override void OnDestroyed()
    {
        _transport?.Dispose();
        _transport = null;
        if (_embedded is { } embedded)
        {
            _embedded = null;
            _ = embedded.DisposeAsync().AsTask();
        }
    }

    private static Server Create(Engine engine)
    {
        if (engine.Singletons.Find<Server>() is { } existing)
        {
            throw new InvalidOperationException("The backend client is already set up.");
        }

        var holder = engine.Scenes.Persistent.CreateObject(nameof(Server));
        return holder.AddComponent<Server>();
    }

    protected override void OnCreated() => Engine.Scenes.KeepAcrossLoads(SceneObject);

    private IEnumerator ConnectSoon()
    {
        yield return null;
        if (_transport is null)
        {
            Connect(_settings ?? BackendSettings.FromProcess());
        }
    }

    private void Connect(BackendSettings settings)
    {
        BackendEndpoint endpoint;
        if (settings.Error is { } error)
        {
            Log.LogError("The backend cannot be used: {Reason}", error);
            endpoint = BackendEndpoint.Unusable(error);
        }
        else if (settings.BaseUrl is { } baseUrl)
        {
            Log.LogInformation("Using the backend at {BaseUrl}", baseUrl);
            endpoint = BackendEndpoint.Fixed(baseUrl, settings.ClientKey!);
        }
        else
        {
            _embedded = EmbeddedBackend.Start(Engine.SecureStore, Engine.Options.DataDirectory, Engine.Host.VersionText, Log);
            endpoint = _embedded.Endpoint;
        }

        _transport = new BackendTransport(endpoint);
    }
}
