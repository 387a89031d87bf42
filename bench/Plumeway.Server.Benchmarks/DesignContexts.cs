/*
 * Creates the provider's own context type directly from a connection string, without dependency
 * injection; the caller disposes of it.
 */
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Configuration;
using Plumeway.Server.Data;

namespace Plumeway.Server.Benchmarks;

public static class DesignContexts
{
    public static BackendDbContext Create(DatabaseProvider provider, string connectionString)
    {
        if (provider == DatabaseProvider.Postgres)
        {
            return new PostgresBackendDbContext(new DbContextOptionsBuilder<PostgresBackendDbContext>().UseNpgsql(connectionString).Options);
        }

        // The string must be exactly "Data Source=" followed by the path, whose directory is
        // created because SQLite creates only the file.
        var path = connectionString["Data Source=".Length..];
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new SqliteBackendDbContext(new DbContextOptionsBuilder<SqliteBackendDbContext>().UseSqlite(connectionString).Options);
    }
}
