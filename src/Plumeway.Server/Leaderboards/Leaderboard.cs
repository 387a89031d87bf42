using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// The two rankings' top and a player's neighbourhood. Places and indexes come from <see cref="Rankings"/>,
/// held in this process; the rows shown from <see cref="BoardRowCache"/> where it holds them current, the rest
/// from the database in one statement by primary key. With SQLite the statement goes through
/// <see cref="SqliteReadPool"/>, whose connections keep it compiled; with PostgreSQL through the context's
/// connection, where the driver keeps it prepared. Values always travel as parameters.
/// </summary>
public sealed class Leaderboard(BackendDbContext db, Rankings rankings, BoardRowCache cache, SqliteReadPool? sqliteReads = null)
{
    private static readonly string[] s_sqliteNames = Enumerable.Range(0, 32).Select(i => "@i" + i).ToArray();

    // One text per number of ids: the read pool finds a connection's compiled statement by its text.
    private static readonly ConcurrentDictionary<int, string> s_byIdsSqlite = new();

    private static readonly string s_byIdsPostgres = BoardRowReader.Select + " WHERE \"Id\" = ANY($1)";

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

        return (place.Index, await RowsAsync(board, place.Accounts, cancellationToken));
    }

    // The accounts' shown rows in their order; an account no longer in the table is left out.
    private async Task<List<BoardRow>> RowsAsync(RankBoard board, RankedAccount[] accounts, CancellationToken cancellationToken)
    {
        var shown = new Account?[accounts.Length];
        List<int>? missing = null;
        for (var i = 0; i < accounts.Length; i++)
        {
            if ((shown[i] = cache.Find(accounts[i])) is null)
            {
                (missing ??= []).Add(accounts[i].Id);
            }
        }

        if (missing is not null)
        {
            foreach (var read in await ReadAsync(missing, cancellationToken))
            {
                cache.Keep(read);
                shown[Array.FindIndex(accounts, a => a.Id == read.Id)] = read;
            }
        }

        var rows = new List<BoardRow>(accounts.Length);
        foreach (var account in shown)
        {
            if (account is not null)
            {
                rows.Add(BoardRow.For(board, account));
            }
        }

        return rows;
    }

    private async Task<List<Account>> ReadAsync(List<int> ids, CancellationToken cancellationToken)
    {
        var read = new List<Account>(ids.Count);
        if (sqliteReads is not null)
        {
            var pooled = sqliteReads.Rent();
            try
            {
                var command = pooled.Command(SqliteText(ids.Count));
                for (var i = 0; i < ids.Count; i++)
                {
                    Add(command, SqliteName(i), ids[i]);
                }

                await using var reader = await command.ExecuteReaderAsync(cancellationToken);
                while (await reader.ReadAsync(cancellationToken))
                {
                    read.Add(BoardRowReader.Read(reader));
                }
            }
            catch
            {
                pooled.Dispose();
                throw;
            }

            sqliteReads.Return(pooled);
            return read;
        }

        await db.Database.OpenConnectionAsync(cancellationToken);
        try
        {
            await using var command = db.Database.GetDbConnection().CreateCommand();
            command.CommandText = s_byIdsPostgres;
            command.Transaction = db.Database.CurrentTransaction?.GetDbTransaction();
            // "$1" is PostgreSQL's own placeholder: the parameter goes unnamed, and the driver then sends the text
            // as it is instead of parsing it to rename "@" names on every execution.
            Add(command, null, ids.ToArray());
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            while (await reader.ReadAsync(cancellationToken))
            {
                read.Add(BoardRowReader.Read(reader));
            }

            return read;
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    private static string SqliteName(int i) => i < s_sqliteNames.Length ? s_sqliteNames[i] : "@i" + i;

    private static string SqliteText(int count) => s_byIdsSqlite.GetOrAdd(count, n =>
        BoardRowReader.Select + " WHERE \"Id\" IN (" + string.Join(", ", Enumerable.Range(0, n).Select(SqliteName)) + ")");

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
}
