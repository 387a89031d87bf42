using System.Data.Common;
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
/// <item>PostgreSQL commits out of stamp order, so the stamp is the writing transaction's id. Every id below a
/// snapshot's lowest running id has finished, so each refresh reads from the lowest running id of the previous
/// refresh's snapshot on: a change still uncommitted then is read again next time, once it is visible.</item>
/// </list>
/// Rows read again are harmless: <see cref="Rankings"/> keeps the newest version of each account.
/// The bounds are this class's own whole numbers, written into the text, so PostgreSQL plans each read for its
/// bound (an index range for a refresh, a table scan for the load) instead of one generic plan for both.
/// </summary>
public sealed class RankingFeed(Rankings rankings, IServiceScopeFactory scopes, ILogger<RankingFeed> log)
{
    private readonly SemaphoreSlim _oneAtATime = new(1, 1);
    private long? _bound;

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

    private async Task<(List<RankedAccount> Accounts, long Bound)> ReadAsync(long? bound, CancellationToken cancellationToken)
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
            var next = bound ?? 0;
            while (await reader.ReadAsync(cancellationToken))
            {
                // PostgreSQL: the snapshot's lowest running id, on every row; SQLite: the row's stamp.
                next = postgres ? reader.GetInt64(0) : Math.Max(next, reader.GetInt64(0));
                if (!reader.IsDBNull(1))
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
        new(r.GetInt32(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5), r.GetInt32(6));

    private static string SqliteSql(long? bound) =>
        $"SELECT a.\"ChangeStamp\", {Columns} FROM \"Accounts\" AS a" + (bound is { } b ? $" WHERE a.\"ChangeStamp\" > {Whole(b)}" : "");

    // The snapshot row comes out even when no account changed, and carries the next bound.
    private static string PostgresSql(long? bound) =>
        $"WITH s AS MATERIALIZED (SELECT {PostgresChangeStamp.SnapshotLowestRunningSql} AS \"Next\")" +
        $" SELECT s.\"Next\", {Columns} FROM s LEFT JOIN \"Accounts\" AS a ON " +
        (bound is { } b ? $"a.\"ChangeStamp\" >= {Whole(b)}" : "TRUE");

    private static string Whole(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
