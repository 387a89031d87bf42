using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Configuration;

namespace Plumeway.Server.Data;

public static class DatabaseSetup
{
    public const string DefaultSqliteConnectionString = "Data Source=plumeway.db";

    /// <summary>
    /// The server sends a few statement shapes over and over; unless the connection string says otherwise, each
    /// connection keeps the ones used more than once prepared, and (PostgreSQL 12 and later) they keep one
    /// generic plan: all of them are short index ranges and lookups whose best plan does not depend on the
    /// values, and with the default PostgreSQL planned the rankings' range queries again on every execution,
    /// at several times their running cost. Connections go back to the pool without a reset.
    /// </summary>
    public static string WithPreparedStatements(string connectionString)
    {
        var builder = new Npgsql.NpgsqlConnectionStringBuilder(connectionString);
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 64;
            builder.AutoPrepareMinUsages = 2;
        }

        if (string.IsNullOrEmpty(builder.Options))
        {
            builder.Options = "-c plan_cache_mode=force_generic_plan";
        }

        // A connection handed back to the pool is otherwise reset by a string of statements sent before its next
        // command, at every request; the server sets no session state (no SET, temporary tables, listeners or
        // advisory locks) that a reset would have to clear.
        if (!Names(connectionString, "No Reset On Close", "NoResetOnClose"))
        {
            builder.NoResetOnClose = true;
        }

        return builder.ConnectionString;
    }

    // Whether the text itself sets the keyword: the driver's own builder answers yes for every keyword it knows.
    private static bool Names(string connectionString, params string[] keywords)
    {
        var written = new System.Data.Common.DbConnectionStringBuilder { ConnectionString = connectionString };
        return keywords.Any(written.ContainsKey);
    }

    /// <summary>Registers <see cref="BackendDbContext"/> for the configured provider, pooled.</summary>
    public static IServiceCollection AddBackendDatabase(this IServiceCollection services, DatabaseOptions database)
    {
        if (database.Provider == DatabaseProvider.Postgres)
        {
            var connectionString = database.ConnectionString
                ?? throw new InvalidOperationException("Backend:Database:ConnectionString is required for PostgreSQL.");
            services.AddDbContextPool<BackendDbContext, PostgresBackendDbContext>((provider, options) => options
                .UseNpgsql(WithPreparedStatements(connectionString))
                .AddInterceptors(provider.GetRequiredService<Leaderboards.Rankings>()));
            return services;
        }

        SqliteEngine.Configure();
        var sqlite = new SqliteConnectionStringBuilder(database.ConnectionString ?? DefaultSqliteConnectionString)
        {
            // Waits for a lock of another process (an external tool); writers of this process queue at the gate.
            DefaultTimeout = 30,
            Pooling = true,
        };
        services.AddSingleton(new SqliteReadPool(sqlite.ToString()));
        services.AddSingleton<SqliteWriteGate>();
        services.AddSingleton(provider => new SqliteWriteQueue(sqlite.ToString(), provider.GetRequiredService<SqliteWriteGate>()));
        services.AddDbContextPool<BackendDbContext, SqliteBackendDbContext>((provider, options) => options
            .UseSqlite(sqlite.ToString())
            .AddInterceptors(
                provider.GetRequiredService<SqliteWriteGate>(),
                provider.GetRequiredService<SqliteWriteQueue>(),
                new SqlitePragmas(),
                provider.GetRequiredService<Leaderboards.Rankings>()));
        return services;
    }
}
