using System.Diagnostics;
using Microsoft.EntityFrameworkCore;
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
    await SeedData.WriteAsync(seeder, options.Accounts, options.Clients, clientIds, tokens);
    await seeder.FixSequencesAsync();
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
Console.WriteLine($"server started (migrate + rankings of {options.Accounts:N0}) in {startTimer.Elapsed.TotalSeconds:F1} s at {backend.BaseAddress}");

var load = new LoadRun(backend.BaseAddress, clientIds, tokens);
await load.RunAsync("endGame warm-up", options.Clients, options.Requests / 10, TimeSpan.FromSeconds(5), LoadRun.EndGame, print: false);
(await load.RunAsync("endGame", options.Clients, options.Requests, options.Duration, LoadRun.EndGame)).Print();
await load.RunAsync("neighbourhood warm-up", options.Clients, options.Requests / 10, TimeSpan.FromSeconds(5), LoadRun.Neighbourhood, print: false);
(await load.RunAsync("overall neighbourhood", options.Clients, options.Requests, options.Duration, LoadRun.Neighbourhood)).Print();
(await load.RunAsync("overall neighbourhood, 1 client", 1, options.Requests / 4, options.Duration, LoadRun.Neighbourhood)).Print();
