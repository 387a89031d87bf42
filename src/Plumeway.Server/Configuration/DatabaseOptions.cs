namespace Plumeway.Server.Configuration;

/// <summary>The "Backend:Database" configuration section.</summary>
public sealed class DatabaseOptions
{
    public DatabaseProvider Provider { get; set; } = DatabaseProvider.Sqlite;

    /// <summary>Provider connection string; for SQLite the default is a file beside the server.</summary>
    public string? ConnectionString { get; set; }
}
