using Plumeway.Server.Configuration;

namespace Plumeway.Server.Hosting;

/// <summary>How the game starts the backend inside its own process.</summary>
public sealed class BackendHostOptions
{
    /// <summary>The client key the game sends as "auth_key".</summary>
    public required string ClientKey { get; init; }

    /// <summary>The SQLite file (the embedded default); ignored when <see cref="ConnectionString"/> is set.</summary>
    public string? DatabasePath { get; init; }

    public DatabaseProvider Provider { get; init; } = DatabaseProvider.Sqlite;

    public string? ConnectionString { get; init; }

    /// <summary>Where to listen; port 0 picks a free one, read back from <see cref="RunningBackend.BaseAddress"/>.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    public string MinimumClientVersion { get; init; } = "0.1.0";

    /// <summary>Further configuration keys, for example "Backend:Social:Profiles:0:Id".</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();
}
