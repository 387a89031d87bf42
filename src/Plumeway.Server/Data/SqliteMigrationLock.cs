using Microsoft.EntityFrameworkCore;

namespace Plumeway.Server.Data;

/// <summary>Lets one process at a time migrate a SQLite file, through a lock the operating system drops when its holder dies.</summary>
/// <remarks>EF's own migration lock is a row in the database. A process killed while migrating (a game closed during its
/// first start, say) leaves that row behind, and every later start then waits for it forever. Whoever holds this file lock
/// is the only process that can be migrating, so a row it finds is stale and goes.</remarks>
public sealed class SqliteMigrationLock : IAsyncDisposable
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);
    private readonly FileStream _held;

    private SqliteMigrationLock(FileStream held) => _held = held;

    /// <summary>The lock file beside the database; it stays there between starts, since deleting it would race the next holder.</summary>
    public static string LockPathFor(string databasePath) => Path.GetFullPath(databasePath) + ".migration-lock";

    public static async Task<SqliteMigrationLock> AcquireAsync(string databasePath, CancellationToken cancellationToken)
    {
        var path = LockPathFor(databasePath);
        while (true)
        {
            try
            {
                // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows; both die with the process.
                return new SqliteMigrationLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (File.Exists(path))
            {
                await Task.Delay(RetryDelay, cancellationToken);
            }
        }
    }

    /// <summary>Drops a migration lock row left by a process that died holding it; the context's connection is open.</summary>
    public static async Task ClearAbandonedRowAsync(DbContext db, CancellationToken cancellationToken)
    {
        var connection = db.Database.GetDbConnection();
        await using var exists = connection.CreateCommand();
        exists.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = '__EFMigrationsLock'";
        if (Convert.ToInt64(await exists.ExecuteScalarAsync(cancellationToken)) == 0)
        {
            return;
        }

        await using var clear = connection.CreateCommand();
        clear.CommandText = "DELETE FROM \"__EFMigrationsLock\"";
        await clear.ExecuteNonQueryAsync(cancellationToken);
    }

    public ValueTask DisposeAsync() => _held.DisposeAsync();
}
