using Microsoft.EntityFrameworkCore;

namespace Plumeway.Server.Data;

/// <summary>Brings the database to the current schema before the first request.</summary>
public static class DatabaseInitializer
{
    public static async Task InitializeBackendAsync(this IServiceProvider services, CancellationToken cancellationToken = default)
    {
        await using var scope = services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDbContext>();
        if (db.Database.IsSqlite())
        {
            // WAL lets readers go on while one request writes; the mode is stored in the file.
            var directory = Path.GetDirectoryName(Path.GetFullPath(db.Database.GetDbConnection().DataSource));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            await db.Database.OpenConnectionAsync(cancellationToken);
            await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", cancellationToken);
            await db.Database.CloseConnectionAsync();
        }

        await db.Database.MigrateAsync(cancellationToken);
    }
}
