using System.Diagnostics;
using Plumeway.Server.Configuration;

namespace Plumeway.Server.Benchmarks;

/// <summary>
/// The server under load, in a process of its own so that its CPU time is told apart from the clients'.
/// It is this program started with "serve"; the connection string goes through the environment, not the
/// command line, so a password in it does not show in the process list.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    public const string ServeCommand = "serve";
    public const string ConnectionVariable = "PLUMEWAY_BENCH_CONNECTION";
    public const string ListeningPrefix = "listening ";
    public const string UsageCommand = "usage";
    public const string UsagePrefix = "usage ";

    private readonly Process _process;

    private ServerProcess(Process process, Uri baseAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>CPU time the server has used so far.</summary>
    public TimeSpan Cpu
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    public static async Task<ServerProcess> StartAsync(DatabaseProvider provider, string connectionString)
    {
        var entry = typeof(ServerProcess).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(entry);
        start.ArgumentList.Add(ServeCommand);
        start.ArgumentList.Add(provider.ToString());
        start.Environment[ConnectionVariable] = connectionString;
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server process did not start.");
        while (await process.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.StartsWith(ListeningPrefix, StringComparison.Ordinal))
            {
                return new ServerProcess(process, new Uri(line[ListeningPrefix.Length..]));
            }

            Console.WriteLine("server: " + line);
        }

        throw new InvalidOperationException("The server process ended before it listened.");
    }

    /// <summary>The SQLite write gate's saves and hold time so far, or null for PostgreSQL.</summary>
    public async Task<(long Saves, TimeSpan Held)?> GateUsageAsync()
    {
        await _process.StandardInput.WriteLineAsync(UsageCommand);
        await _process.StandardInput.FlushAsync();
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
        {
            if (!line.StartsWith(UsagePrefix, StringComparison.Ordinal))
            {
                Console.WriteLine("server: " + line);
                continue;
            }

            var parts = line[UsagePrefix.Length..].Split(' ');
            return parts.Length == 2 ? (long.Parse(parts[0]), TimeSpan.FromTicks(long.Parse(parts[1]))) : null;
        }

        return null;
    }

    public async ValueTask DisposeAsync()
    {
        // Closing its input is the server's signal to stop.
        _process.StandardInput.Close();
        if (!_process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            _process.Kill();
        }

        await _process.WaitForExitAsync();
        _process.Dispose();
    }
}
