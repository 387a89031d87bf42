/*
 * Puts HTTP load on a running server and turns the timings into throughput, latency percentiles
 * and CPU use. A phase takes a CpuMark, sends its requests, takes the difference and returns a
 * Result that can print itself. RunAsync drives many clients with a request factory such as
 * EndGame or Neighbourhood, while HealthAsync uses a single sequential client. The account and
 * token lists run in parallel: entry n of one belongs to entry n of the other.
 */
using System.Diagnostics;
using System.Net;
using System.Text;

namespace Plumeway.Server.Benchmarks;

/// <summary>Concurrent clients on loopback, each posting one kind of request until the phase's count or time runs out.</summary>
/// <remarks>Each phase also reports the CPU time the server and these clients used, in cores, so a figure bounded
/// by the client rather than the server shows as such.</remarks>
public sealed class LoadRun(Uri baseAddress, List<int> accountIds, List<string> tokens, Func<TimeSpan> serverCpu)
{
    /// <summary>
    /// One client is shared by all workers; up to 1,024 connections, workers do not queue for one,
    /// which would otherwise show up as latency.
    /// </summary>
    private readonly HttpClient _http = new(new SocketsHttpHandler { MaxConnectionsPerServer = 1024, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
    {
        BaseAddress = baseAddress,
    };

    public delegate (string Path, string Body) RequestFor(int accountId, int sequence);

    /// <summary>
    /// The remainders vary the figures within fixed ranges and make them repeatable: sequence 61
    /// gives 41 gears, score 1061, 1 kill, distance 861 and 1 egg.
    /// </summary>
    public static (string, string) EndGame(int accountId, int sequence) =>
        ("api/player/endGame",
            $"{{\"playerID\":{accountId},\"gears\":{40 + sequence % 60},\"score\":{1000 + sequence % 5000},\"enemiesKilled\":{sequence % 12},\"distanceTravelled\":{800 + sequence % 900},\"eggsCollected\":{sequence % 3},\"auth_key\":\"{BenchOptions.ClientKey}\"}}");

    public static (string, string) Neighbourhood(int accountId, int sequence) =>
        ("api/leaderboards/overallPlayer", $"{{\"id\":{accountId},\"auth_key\":\"{BenchOptions.ClientKey}\"}}");

    /// <summary>A player's round: a run, then the leaderboard on the game-over screen (the odd requests).</summary>
    public static (string, string) RunThenNeighbourhood(int accountId, int sequence) =>
        sequence % 2 == 0 ? EndGame(accountId, sequence) : Neighbourhood(accountId, sequence);

    /// <summary>
    /// Meant as the measured filter for RunThenNeighbourhood, whose odd requests are the
    /// leaderboard ones.
    /// </summary>
    public static bool OddOnes(int sequence) => sequence % 2 == 1;

    /// <summary>The transport alone: sequential GET /health, as a floor for the other figures.</summary>
    public async Task<Result> HealthAsync(int count)
    {
        var latencies = new long[count];
        var cpu = CpuMark.Take(serverCpu);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var started = Stopwatch.GetTimestamp();
            using var response = await _http.GetAsync("health");
            await response.Content.ReadAsByteArrayAsync();
            latencies[i] = Stopwatch.GetTimestamp() - started;
        }

        Array.Sort(latencies);
        var elapsed = clock.Elapsed;
        var (server, client) = cpu.Since(serverCpu);
        return new Result("health, 1 client", 1, count, 0, elapsed, Percentile(latencies, 0.50), Percentile(latencies, 0.99), server / elapsed, client / elapsed);
    }

    /// <summary>
    /// Runs the phase; with <paramref name="measured"/>, only the requests it picks (by their number in the client's
    /// sequence) count towards the figures, the others being only part of the load.
    /// </summary>
    public async Task<Result> RunAsync(string name, int clients, int totalRequests, TimeSpan limit, RequestFor request, Func<int, bool>? measured = null)
    {
        // Integer division drops the remainder, and each client gets at least one request: 100,000
        // over 64 clients is 1,562 each, 99,968 in all, while 10 over 64 becomes 64.
        var perClient = Math.Max(1, totalRequests / clients);
        var latencies = new List<long>[clients];
        var failures = 0;
        var cpu = CpuMark.Take(serverCpu);
        var deadline = Stopwatch.StartNew();
        // ToArray enumerates the query once and so starts every worker. Each adds only to its own
        // latency list, which needs no lock; the failure counter is shared and therefore goes
        // through Interlocked.
        var workers = Enumerable.Range(0, clients).Select(async c =>
        {
            var mine = latencies[c] = new List<long>(perClient);
            // With more clients than accounts, several clients share one: with 10 accounts,
            // clients 3 and 13 both use slot 3. The list must not be empty.
            var slot = c % accountIds.Count;
            // The limit is checked only before a request starts, so one already under way is
            // finished and the phase can run slightly over.
            for (var i = 0; i < perClient && deadline.Elapsed < limit; i++)
            {
                var (path, body) = request(accountIds[slot], i);
                using var message = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
                message.Headers.TryAddWithoutValidation("Authorization", "Bearer " + tokens[slot]);
                var started = Stopwatch.GetTimestamp();
                using var response = await _http.SendAsync(message);
                await response.Content.ReadAsByteArrayAsync();
                // Unpicked requests are still sent and still count as failures when not OK; only
                // their latency is left out, and with it their share of the reported request count
                // and rate.
                if (measured?.Invoke(i) ?? true)
                {
                    mine.Add(Stopwatch.GetTimestamp() - started);
                }

                if (response.StatusCode != HttpStatusCode.OK)
                {
                    Interlocked.Increment(ref failures);
                }
            }
        }).ToArray();
        await Task.WhenAll(workers);
        var elapsed = deadline.Elapsed;
        var (server, client) = cpu.Since(serverCpu);
        var all = latencies.SelectMany(l => l).Order().ToArray();
        // CPU time divided by elapsed time gives cores: 30 s of CPU over a 10 s phase is 3.0.
        return new Result(name, clients, all.Length, failures, elapsed, Percentile(all, 0.50), Percentile(all, 0.99), server / elapsed, client / elapsed);
    }

    /// <summary>
    /// Expects ascending Stopwatch ticks and returns milliseconds. With 200 samples, p = 0.99 picks
    /// index 198; the Min keeps p = 1 inside the array, and no samples give 0.
    /// </summary>
    private static double Percentile(long[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))] * 1000.0 / Stopwatch.Frequency;

    public sealed record Result(string Name, int Clients, int Requests, int Failures, TimeSpan Elapsed, double P50Ms, double P99Ms, double ServerCores, double ClientCores)
    {
        public void Print() =>
            Console.WriteLine($"{Name}: {Requests:N0} requests ({Failures} not OK) in {Elapsed.TotalSeconds:F1} s by {Clients} clients = {Requests / Elapsed.TotalSeconds:N0}/s; p50 {P50Ms:F2} ms, p99 {P99Ms:F2} ms; CPU: server {ServerCores:F1} cores, clients {ClientCores:F1} cores; load average {LoadAverage()}");

        private static string LoadAverage() =>
            File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
    }

    /// <summary>
    /// Holds cumulative CPU times, so only the difference between two readings has meaning.
    /// </summary>
    private readonly record struct CpuMark(TimeSpan Server, TimeSpan Client)
    {
        public static CpuMark Take(Func<TimeSpan> serverCpu) => new(serverCpu(), Process.GetCurrentProcess().TotalProcessorTime);

        public (TimeSpan Server, TimeSpan Client) Since(Func<TimeSpan> serverCpu) =>
            (serverCpu() - Server, Process.GetCurrentProcess().TotalProcessorTime - Client);
    }
}
