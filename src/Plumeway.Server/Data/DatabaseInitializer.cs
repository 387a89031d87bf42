using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;

namespace Plumeway.Server.Data;

/// <summary>Brings the database to the current schema before the first request.</summary>
public static class DatabaseInitializer
{
    public static async Task InitializeBackendAsync(this IServiceProvider services, CancellationToken cancellationToken = default)
    {
        await using var scope = services.CreateAsyncScope();
        await MigrateBackendAsync(scope.ServiceProvider.GetRequiredService<BackendDbContext>(), cancellationToken);
    }

    /// <summary>Migrates either provider; with a SQLite file, one process at a time and past a lock a dead process left.</summary>
    public static async Task MigrateBackendAsync(BackendDbContext db, CancellationToken cancellationToken = default)
    {
        if (!db.Database.IsSqlite() || SqliteFilePath(db) is not { } path)
        {
            await db.Database.MigrateAsync(cancellationToken);
            return;
        }

        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        await using var held = await SqliteMigrationLock.AcquireAsync(path, cancellationToken);
        await db.Database.OpenConnectionAsync(cancellationToken);
        try
        {
            // WAL lets readers go on while one request writes; the mode is stored in the file.
            await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", cancellationToken);
            await SqliteMigrationLock.ClearAbandonedRowAsync(db, cancellationToken);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
        await db.Database.MigrateAsync(cancellationToken);
    }

    private static string? SqliteFilePath(BackendDbContext db)
    {
        var builder = new SqliteConnectionStringBuilder(db.Database.GetConnectionString());
        var inMemory = builder.Mode == SqliteOpenMode.Memory || builder.DataSource is "" or ":memory:";
        return inMemory ? null : builder.DataSource;
    }
}
