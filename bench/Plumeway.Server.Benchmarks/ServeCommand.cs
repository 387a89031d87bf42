using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Plumeway.Server.Configuration;
using Plumeway.Server.Data;
using Plumeway.Server.Hosting;

namespace Plumeway.Server.Benchmarks;

/// <summary>The child side of <see cref="ServerProcess"/>: runs the backend until its standard input closes.</summary>
public static class ServeCommand
{
    public static async Task RunAsync(string[] args)
    {
        var provider = Enum.Parse<DatabaseProvider>(args[1]);
        var connectionString = Environment.GetEnvironmentVariable(ServerProcess.ConnectionVariable)
            ?? throw new InvalidOperationException(ServerProcess.ConnectionVariable + " is not set.");
        await using var backend = await BackendHost.StartAsync(new BackendHostOptions
        {
            ClientKey = BenchOptions.ClientKey,
            Provider = provider,
            ConnectionString = connectionString,
            Settings = new Dictionary<string, string?>
            {
                ["Logging:LogLevel:Default"] = "Warning",
            },
        });
        await using (var scope = backend.Services.CreateAsyncScope())
        {
            var probe = scope.ServiceProvider.GetRequiredService<BackendDbContext>();
            if (probe.Database.IsSqlite())
            {
                var synchronous = await probe.Database.SqlQueryRaw<long>("SELECT synchronous AS Value FROM pragma_synchronous").ToListAsync();
                var journal = await probe.Database.SqlQueryRaw<string>("SELECT journal_mode AS Value FROM pragma_journal_mode").ToListAsync();
                Console.WriteLine($"SQLite journal_mode {journal[0]}, synchronous {synchronous[0]}, library settings {(SqliteEngine.Configured ? "applied" : "left at defaults")}");
            }
        }

        Console.WriteLine(ServerProcess.ListeningPrefix + backend.BaseAddress);
        var gate = backend.Services.GetService<SqliteWriteGate>();
        while (await Console.In.ReadLineAsync() is { } line)
        {
            if (line == ServerProcess.UsageCommand)
            {
                Console.WriteLine(gate is null ? ServerProcess.UsagePrefix + "-" : $"{ServerProcess.UsagePrefix}{gate.Usage.Saves} {gate.Usage.Held.Ticks}");
            }
        }
    }
}
