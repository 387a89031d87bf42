using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;
using Plumeway.Server.Data;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// The two rankings' top and a player's neighbourhood. Places and indexes come from <see cref="Rankings"/>,
/// held in this process; the rows shown come fresh from the database, in one statement by primary key.
/// With SQLite the statement goes through <see cref="SqliteReadPool"/>, whose connections keep it compiled; with
/// PostgreSQL through the context's connection, where the driver keeps it prepared.
/// Column names come from the fixed lists here; values always travel as parameters.
/// </summary>
public sealed class Leaderboard(BackendDbContext db, Rankings rankings, SqliteReadPool? sqliteReads = null)
{
    private static readonly Queries Overall = new("\"TotalScore\"", "\"TotalScoreReachedAt\"");
    private static readonly Queries SingleRun = new("\"HighestScore\"", "\"HighestScoreReachedAt\"");

    /// <summary>The first <paramref name="count"/> accounts of the ranking, in order.</summary>
    public Task<List<BoardRow>> TopAsync(RankBoard board, int count, CancellationToken cancellationToken) =>
        RowsAsync(board, rankings.Top(board, count), cancellationToken);

    /// <summary>The account's zero-based place and the accounts from <paramref name="around"/> above to as many below it, in order; null for no such account.</summary>
    public async Task<(int Index, List<BoardRow> Rows)?> AroundAsync(RankBoard board, int accountId, int around, CancellationToken cancellationToken)
    {
        if (rankings.Around(board, accountId, around) is not { } place)
        {
            return null;
        }

        return (place.Index, await RowsAsync(board, place.Ids, cancellationToken));
    }

    // The accounts' shown rows in the order of the ids; an account no longer in the table is left out.
    private async Task<List<BoardRow>> RowsAsync(RankBoard board, int[] ids, CancellationToken cancellationToken)
    {
        if (ids.Length == 0)
        {
            return [];
        }

        var placed = new BoardRow?[ids.Length];
        await ReadAsync(For(board), ids, async reader =>
        {
            while (await reader.ReadAsync(cancellationToken))
            {
                var row = BoardRowReader.Read(reader);
                placed[Array.IndexOf(ids, row.Id)] = row;
            }
        }, cancellationToken);

        var rows = new List<BoardRow>(ids.Length);
        foreach (var row in placed)
        {
            if (row is not null)
            {
                rows.Add(row);
            }
        }

        return rows;
    }

    private async Task ReadAsync(Queries queries, int[] ids, Func<DbDataReader, Task> read, CancellationToken cancellationToken)
    {
        if (sqliteReads is not null)
        {
            var pooled = sqliteReads.Rent();
            try
            {
                var command = pooled.Command(queries.ByIdsSqlite(ids.Length));
                for (var i = 0; i < ids.Length; i++)
                {
                    Add(command, Queries.SqliteName(i), ids[i]);
                }

                await using (var reader = await command.ExecuteReaderAsync(cancellationToken))
                {
                    await read(reader);
                }
            }
            catch
            {
                pooled.Dispose();
                throw;
            }

            sqliteReads.Return(pooled);
            return;
        }

        await db.Database.OpenConnectionAsync(cancellationToken);
        try
        {
            await using var command = db.Database.GetDbConnection().CreateCommand();
            command.CommandText = queries.ByIdsPostgres;
            command.Transaction = db.Database.CurrentTransaction?.GetDbTransaction();
            // "$1" is PostgreSQL's own placeholder: the parameter goes unnamed, and the driver then sends the text
            // as it is instead of parsing it to rename "@" names on every execution.
            Add(command, null, ids);
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            await read(reader);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    private static void Add(DbCommand command, string? name, object value)
    {
        var parameter = command.CreateParameter();
        if (name is not null)
        {
            parameter.ParameterName = name;
        }

        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

    private static Queries For(RankBoard board) => board == RankBoard.Overall ? Overall : SingleRun;

    private sealed class Queries(string score, string reached)
    {
        private static readonly string[] s_sqliteNames = Enumerable.Range(0, 32).Select(i => "@i" + i).ToArray();

        private readonly string _row = BoardRowReader.Select(score, reached);

        // One text per number of ids: the read pool finds a connection's compiled statement by its text.
        private readonly ConcurrentDictionary<int, string> _byIdsSqlite = new();

        public static string SqliteName(int i) => i < s_sqliteNames.Length ? s_sqliteNames[i] : "@i" + i;

        public string ByIdsPostgres => field ??= _row + " WHERE \"Id\" = ANY($1)";

        public string ByIdsSqlite(int count) => _byIdsSqlite.GetOrAdd(count, n =>
            _row + " WHERE \"Id\" IN (" + string.Join(", ", Enumerable.Range(0, n).Select(SqliteName)) + ")");
    }
}
