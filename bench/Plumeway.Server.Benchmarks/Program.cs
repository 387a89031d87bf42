using System.Diagnostics;
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Benchmarks;
using Plumeway.Server.Configuration;
using Plumeway.Server.Data;

// A load measurement of the backend on loopback: seeds accounts in bulk, starts the server in a process of its
// own, then drives endGame and the neighbourhood leaderboard from concurrent clients, bounded in count and time.
if (args.Length > 0 && args[0] == ServerProcess.ServeCommand)
{
    await ServeCommand.RunAsync(args);
    return;
}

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
    var reuse = options.Reuse && await db.Database.CanConnectAsync() && await db.Database.GetAppliedMigrationsAsync() is var applied
        && applied.Any() && await db.Accounts.CountAsync() == options.Accounts;
    if (reuse)
    {
        // The accounts stay; the schema is brought forward (a migration that indexes every account may take a while).
        db.Database.SetCommandTimeout(TimeSpan.FromMinutes(10));
        await DatabaseInitializer.MigrateBackendAsync(db);
    }
    else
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

        await DatabaseInitializer.MigrateBackendAsync(db);
        var seeder = new BulkSeeder(db);
        await SeedData.WriteAccountsAsync(seeder, options.Accounts);
        await seeder.FixSequencesAsync();
        if (db.Database.IsNpgsql())
        {
            db.Database.SetCommandTimeout(TimeSpan.FromMinutes(10));
            // Fresh statistics, so the planner knows the bulk-loaded tables' sizes.
            await db.Database.ExecuteSqlRawAsync("VACUUM ANALYZE");
        }
    }

    // Players who post runs, and as many others who read the leaderboard: the runs phase moves its accounts
    // thousands of places up (each plays a thousand runs in half a minute), so readers taken from them would all
    // read the top of the ranking, and the stretch of it that those very updates have just churned.
    await SeedData.AddSessionsAsync(db, options.Accounts, 2 * options.Clients, clientIds, tokens);
    Console.WriteLine(reuse ? "reused the seeded database" : "seeded a new database");
}

Console.WriteLine($"seeded in {seedTimer.Elapsed.TotalSeconds:F1} s");
BulkSeeder.ClearSqlitePools();

var startTimer = Stopwatch.StartNew();
await using var server = await ServerProcess.StartAsync(options.Provider, connectionString);
Console.WriteLine($"server process started (migrations checked, {options.Accounts:N0} accounts) in {startTimer.Elapsed.TotalSeconds:F1} s at {server.BaseAddress}");

var half = clientIds.Count / 2;
var players = new LoadRun(server.BaseAddress, clientIds[..half], tokens[..half], () => server.Cpu);
var readers = new LoadRun(server.BaseAddress, clientIds[half..], tokens[half..], () => server.Cpu);
(await players.HealthAsync(2000)).Print();
// Long enough for the server's hot code to reach its optimised tier, as it would in a server that has run a while.
if (options.RunsEndGame)
{
    await players.RunAsync("endGame warm-up", options.Clients, options.Requests, TimeSpan.FromSeconds(20), LoadRun.EndGame);
    var gateBefore = await server.GateUsageAsync();
    (await players.RunAsync("endGame", options.Clients, options.Requests, options.Duration, LoadRun.EndGame)).Print();
    if (gateBefore is { } before && await server.GateUsageAsync() is var (saves, held))
    {
        Console.WriteLine($"SQLite write gate: {saves - before.Saves:N0} saves, held {(held - before.Held).TotalMilliseconds / Math.Max(1, saves - before.Saves):F3} ms each");
    }
}

if (options.RunsNeighbourhood)
{
    await readers.RunAsync("neighbourhood warm-up", options.Clients, options.Requests / 2, TimeSpan.FromSeconds(10), LoadRun.Neighbourhood);
    (await readers.RunAsync("overall neighbourhood", options.Clients, options.Requests, options.Duration, LoadRun.Neighbourhood)).Print();
    (await readers.RunAsync("overall neighbourhood, 1 client", 1, options.Requests / 4, options.Duration, LoadRun.Neighbourhood)).Print();
    // The readers above read rows nobody changes, so every row after the first read is served from the server's
    // cache. Here each player posts a run and then reads the leaderboard, as a game-over screen does: the player's
    // own row has always just changed, and neighbours who play change theirs.
    (await players.RunAsync("overall neighbourhood after each run", options.Clients, options.Requests, options.Duration, LoadRun.RunThenNeighbourhood, LoadRun.OddOnes)).Print();
}
