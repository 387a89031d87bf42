using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Plumeway.Server.Data;

/// <summary>Lets the EF tools build each provider's context to write its migrations; no database is opened.</summary>
public sealed class SqliteDesignTimeFactory : IDesignTimeDbContextFactory<SqliteBackendDbContext>
{
    public SqliteBackendDbContext CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteBackendDbContext>().UseSqlite(DatabaseSetup.DefaultSqliteConnectionString).Options);
}

public sealed class PostgresDesignTimeFactory : IDesignTimeDbContextFactory<PostgresBackendDbContext>
{
    public PostgresBackendDbContext CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresBackendDbContext>().UseNpgsql("Host=localhost;Database=plumeway").Options);
}
