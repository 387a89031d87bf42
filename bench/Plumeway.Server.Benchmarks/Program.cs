using System.Diagnostics;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Plumeway.Server.Benchmarks;
using Plumeway.Server.Configuration;
using Plumeway.Server.Data;
using Plumeway.Server.Hosting;

// A load measurement of the backend on loopback: seeds accounts in bulk, starts the server in this process,
// then drives endGame and the neighbourhood leaderboard from concurrent clients, bounded in count and time.
var options = BenchOptions.Parse(args);
Console.WriteLine($"provider {options.Provider}, {options.Accounts:N0} accounts, {options.Clients} clients");

var connectionString = options.Provider == DatabaseProvider.Sqlite
    ? "Data Source=" + options.SqlitePath
    : options.PostgresConnection ?? throw new ArgumentException("--postgres <connection string> is required for PostgreSQL");

var clientIds = new List<int>();
var tokens = new List<string>();
var seedTimer = Stopwatch.StartNew();
await using (var db = DesignContexts.Create(options.Provider, connectionString))
{
    var reuse = options.Reuse && await db.Database.CanConnectAsync() && !(await db.Database.GetPendingMigrationsAsync()).Any()
        && await db.Accounts.CountAsync() == options.Accounts;
    if (!reuse)
    {
        if (options.Provider == DatabaseProvider.Sqlite)
        {
            BulkSeeder.ClearSqlitePools();
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                File.Delete(options.SqlitePath + suffix);
            }
        }
        else
        {
            await db.Database.EnsureDeletedAsync();
        }

        await db.Database.MigrateAsync();
        var seeder = new BulkSeeder(db);
        await SeedData.WriteAccountsAsync(seeder, options.Accounts);
        await seeder.FixSequencesAsync();
        // Bulk rows bypass the saves that keep the rank buckets, so they are counted once at the end.
        db.Database.SetCommandTimeout(TimeSpan.FromMinutes(10));
        await db.Database.ExecuteSqlRawAsync(Plumeway.Server.Leaderboards.RankBuckets.RebuildSql);
    }

    await SeedData.AddSessionsAsync(db, options.Accounts, options.Clients, clientIds, tokens);
    Console.WriteLine(reuse ? "reused the seeded database" : "seeded a new database");
}

Console.WriteLine($"seeded in {seedTimer.Elapsed.TotalSeconds:F1} s");
BulkSeeder.ClearSqlitePools();

var startTimer = Stopwatch.StartNew();
await using var backend = await BackendHost.StartAsync(new BackendHostOptions
{
    ClientKey = BenchOptions.ClientKey,
    Provider = options.Provider,
    ConnectionString = connectionString,
    Settings = new Dictionary<string, string?>
    {
        ["Logging:LogLevel:Default"] = "Warning",
    },
});
Console.WriteLine($"server started (migrations checked, {options.Accounts:N0} accounts) in {startTimer.Elapsed.TotalSeconds:F1} s at {backend.BaseAddress}");

await using (var scope = backend.Services.CreateAsyncScope())
{
    var probe = scope.ServiceProvider.GetRequiredService<BackendDbContext>();
    if (probe.Database.IsSqlite())
    {
        var settings = await probe.Database.SqlQueryRaw<long>("SELECT synchronous AS Value FROM pragma_synchronous").ToListAsync();
        var journal = await probe.Database.SqlQueryRaw<string>("SELECT journal_mode AS Value FROM pragma_journal_mode").ToListAsync();
        Console.WriteLine($"SQLite journal_mode {journal[0]}, synchronous {settings[0]}");
    }
}

var load = new LoadRun(backend.BaseAddress, clientIds, tokens);
(await load.HealthAsync(2000)).Print();
await load.RunAsync("endGame warm-up", options.Clients, options.Requests / 10, TimeSpan.FromSeconds(5), LoadRun.EndGame, print: false);
var gate = backend.Services.GetService<SqliteWriteGate>();
var gateBefore = gate?.Usage;
(await load.RunAsync("endGame", options.Clients, options.Requests, options.Duration, LoadRun.EndGame)).Print();
if (gate is not null && gateBefore is { } before)
{
    var (saves, held) = gate.Usage;
    Console.WriteLine($"SQLite write gate: {saves - before.Saves:N0} saves, held {(held - before.Held).TotalMilliseconds / Math.Max(1, saves - before.Saves):F3} ms each");
}

await load.RunAsync("neighbourhood warm-up", options.Clients, options.Requests / 10, TimeSpan.FromSeconds(5), LoadRun.Neighbourhood, print: false);
(await load.RunAsync("overall neighbourhood", options.Clients, options.Requests, options.Duration, LoadRun.Neighbourhood)).Print();
(await load.RunAsync("overall neighbourhood, 1 client", 1, options.Requests / 4, options.Duration, LoadRun.Neighbourhood)).Print();
