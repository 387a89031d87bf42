using Plumeway.Server.Configuration;

namespace Plumeway.Server.Benchmarks;

public sealed record BenchOptions(DatabaseProvider Provider, int Accounts, int Clients, int Requests, TimeSpan Duration, string SqlitePath, string? PostgresConnection, bool Reuse, string Phases)
{
    public bool RunsEndGame => Phases is "all" or "endgame";

    public bool RunsNeighbourhood => Phases is "all" or "neighbourhood";

    public const string ClientKey = "benchmark-client-key-0123456789";

    /// <summary>--provider sqlite|postgres --accounts N --clients N --requests N (per phase) --seconds N (per phase) --sqlite PATH --postgres CONN [--reuse: keep a database already seeded with as many accounts, migrating it forward] [--phases all|endgame|neighbourhood]</summary>
    public static BenchOptions Parse(string[] args)
    {
        string Value(string name, string fallback)
        {
            var at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
        }

        var provider = Value("--provider", "sqlite").Equals("postgres", StringComparison.OrdinalIgnoreCase) ? DatabaseProvider.Postgres : DatabaseProvider.Sqlite;
        return new BenchOptions(
            provider,
            int.Parse(Value("--accounts", "1000000")),
            int.Parse(Value("--clients", "64")),
            int.Parse(Value("--requests", "100000")),
            TimeSpan.FromSeconds(double.Parse(Value("--seconds", "20"))),
            Value("--sqlite", Path.Combine(Path.GetTempPath(), "plumeway-bench", "bench.db")),
            Value("--postgres", null!),
            args.Contains("--reuse"),
            Value("--phases", "all").ToLowerInvariant());
    }
}
