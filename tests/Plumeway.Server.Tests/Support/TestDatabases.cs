/*
 * Gives a test its own database and removes it again. CreateAsync picks a unique name for the
 * requested kind and records it in the instance, and DisposeAsync uses that record to decide what
 * to delete. For SQLite only the path is chosen and its directory made, while for PostgreSQL the
 * database is created at once over the admin connection. The environment variable is read again on
 * disposal, so it must stay set until then.
 */
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Plumeway.Server.Tests.Support;

/// <summary>
/// A fresh database per test: a temporary SQLite file, or a new PostgreSQL database on the server named by
/// PLUMEWAY_TEST_POSTGRES (the CI script starts one), dropped afterwards.
/// </summary>
public sealed class TestDatabase : IAsyncDisposable
{
    public const string PostgresVariable = "PLUMEWAY_TEST_POSTGRES";

    /// <summary>
    /// CreateAsync sets exactly one of these two; the non-null one selects the cleanup branch.
    /// </summary>
    private readonly string? _sqlitePath;
    private readonly string? _postgresName;

    private TestDatabase(DatabaseKind kind, string connectionString, string? sqlitePath, string? postgresName)
    {
        Kind = kind;
        ConnectionString = connectionString;
        _sqlitePath = sqlitePath;
        _postgresName = postgresName;
    }

    /// <summary>
    /// An empty variable counts as unset, so both give null.
    /// </summary>
    public static string? PostgresAdminConnection => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    public DatabaseKind Kind { get; }

    public string ConnectionString { get; }

    public static async Task<TestDatabase> CreateAsync(DatabaseKind kind)
    {
        if (kind == DatabaseKind.Sqlite)
        {
            var directory = Path.Combine(Path.GetTempPath(), "plumeway-server-tests");
            Directory.CreateDirectory(directory);
            var path = Path.Combine(directory, Guid.NewGuid().ToString("N") + ".db");
            return new TestDatabase(kind, "Data Source=" + path, path, null);
        }

        var admin = PostgresAdminConnection ?? throw new InvalidOperationException(PostgresVariable + " is not set.");
        // 11 characters of prefix plus 32 hex digits make 43, within PostgreSQL's default limit of
        // 63 bytes, so the name is not truncated.
        var name = "plumeway_t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", connection);
            await command.ExecuteNonQueryAsync();
        }

        // Keeps the admin host, credentials and options and swaps only the database.
        var builder = new NpgsqlConnectionStringBuilder(admin) { Database = name };
        return new TestDatabase(kind, builder.ConnectionString, null, name);
    }

    public async ValueTask DisposeAsync()
    {
        if (_sqlitePath is not null)
        {
            // Pooled connections keep the file open after being closed, which would make the
            // delete fail on Windows.
            SqliteConnection.ClearAllPools();
            // The write-ahead log files may not exist; File.Delete ignores a missing file.
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                File.Delete(_sqlitePath + suffix);
            }

            File.Delete(Plumeway.Server.Data.SqliteMigrationLock.LockPathFor(_sqlitePath));
        }

        if (_postgresName is not null)
        {
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(PostgresAdminConnection);
            await connection.OpenAsync();
            // FORCE ends our own leftover connections; a server process of another role (autovacuum) it may not
            // end, so that case waits a moment and tries again.
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    await using var command = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{_postgresName}\" WITH (FORCE)", connection);
                    await command.ExecuteNonQueryAsync();
                    return;
                }
                catch (PostgresException) when (attempt < 20)
                {
                    await Task.Delay(100);
                }
            }
        }
    }
}
