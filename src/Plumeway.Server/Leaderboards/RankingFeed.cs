using System.Data.Common;
using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Data;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// Fills <see cref="Rankings"/> from the database and brings in the changes other server processes commit.
/// Every write of an account row stamps it (a trigger sets "ChangeStamp"), and a refresh reads the rows stamped
/// since the last one:
/// <list type="bullet">
/// <item>SQLite has one writer at a time and the trigger stamps one above the highest stamp, so stamps follow
/// commit order and a refresh reads the stamps above the highest it has seen.</item>
/// <item>PostgreSQL commits out of stamp order, so the stamp is the writing transaction's id. A snapshot names
/// the next id to be handed out and the ids still running; every other id below the next has finished, and what
/// it committed the snapshot saw. So a refresh reads the ids from the previous refresh's next id on, and the
/// ids that were running then: a change uncommitted at one refresh arrives at the next after its commit. A
/// transaction left open for hours costs one more index probe per refresh, not the hours of changes since.</item>
/// </list>
/// Rows read again are harmless: <see cref="Rankings"/> keeps the newest version of each account.
/// The bounds are this class's own whole numbers, written into the text, so PostgreSQL plans each read for its
/// bound (an index range for a refresh, a table scan for the load) instead of one generic plan for both.
/// </summary>
public sealed class RankingFeed(Rankings rankings, IServiceScopeFactory scopes, ILogger<RankingFeed> log)
{
    private readonly SemaphoreSlim _oneAtATime = new(1, 1);
    private Bound? _bound;

    /// <summary>Reads every account's ranking columns and replaces what the rankings held.</summary>
    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        await _oneAtATime.WaitAsync(cancellationToken);
        try
        {
            var (accounts, bound) = await ReadAsync(null, cancellationToken);
            rankings.Load(accounts);
            _bound = bound;
            log.LogInformation("Loaded the rankings of {Accounts} accounts", accounts.Count);
        }
        finally
        {
            _oneAtATime.Release();
        }
    }

    /// <summary>Takes in the changes committed since the last load or refresh.</summary>
    public async Task RefreshAsync(CancellationToken cancellationToken)
    {
        await _oneAtATime.WaitAsync(cancellationToken);
        try
        {
            if (_bound is null)
            {
                throw new InvalidOperationException("The rankings are refreshed before they were loaded.");
            }

            var (accounts, bound) = await ReadAsync(_bound, cancellationToken);
            rankings.Apply(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(accounts));
            _bound = bound;
        }
        finally
        {
            _oneAtATime.Release();
        }
    }

    /// <summary>Where the next refresh reads from: stamps from <paramref name="From"/> on, and the stamps in <paramref name="Running"/>.</summary>
    private sealed record Bound(long From, long[] Running);

    private async Task<(List<RankedAccount> Accounts, Bound Bound)> ReadAsync(Bound? bound, CancellationToken cancellationToken)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDbContext>();
        var postgres = !db.Database.IsSqlite();
        await db.Database.OpenConnectionAsync(cancellationToken);
        try
        {
            await using var command = db.Database.GetDbConnection().CreateCommand();
            command.CommandText = postgres ? PostgresSql(bound) : SqliteSql(bound);
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            var accounts = new List<RankedAccount>();
            var next = bound ?? new Bound(0, []);
            while (await reader.ReadAsync(cancellationToken))
            {
                next = postgres
                    ? new Bound(reader.GetInt64(0), reader.GetFieldValue<long[]>(1))
                    : new Bound(Math.Max(next.From, reader.GetInt64(0) + 1), []);
                if (!reader.IsDBNull(2))
                {
                    accounts.Add(Read(reader));
                }
            }

            return (accounts, next);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    private const string Columns = "a.\"Id\", a.\"TotalScore\", a.\"TotalScoreReachedAt\", a.\"HighestScore\", a.\"HighestScoreReachedAt\", a.\"Version\"";

    private static RankedAccount Read(DbDataReader r) =>
        new(r.GetInt32(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5), r.GetInt64(6), r.GetInt32(7));

    // The first column is the row's stamp, the second stands in for the running ids PostgreSQL reads beside it.
    private static string SqliteSql(Bound? bound) =>
        $"SELECT a.\"ChangeStamp\", NULL, {Columns} FROM \"Accounts\" AS a" + (bound is { } b ? $" WHERE a.\"ChangeStamp\" >= {Whole(b.From)}" : "");

    // The snapshot row comes out even when no account changed, and carries the next bound.
    private static string PostgresSql(Bound? bound) =>
        $"WITH s AS MATERIALIZED (SELECT {PostgresChangeStamp.SnapshotNextSql} AS \"Next\", {PostgresChangeStamp.SnapshotRunningSql} AS \"Running\")" +
        $" SELECT s.\"Next\", s.\"Running\", {Columns} FROM s LEFT JOIN \"Accounts\" AS a ON " + (bound is { } b ? Since(b) : "TRUE");

    private static string Since(Bound bound) =>
        $"a.\"ChangeStamp\" >= {Whole(bound.From)}" +
        (bound.Running.Length == 0 ? "" : $" OR a.\"ChangeStamp\" IN ({string.Join(", ", bound.Running.Select(Whole))})");

    private static string Whole(long n) => n.ToString(CultureInfo.InvariantCulture);
}
