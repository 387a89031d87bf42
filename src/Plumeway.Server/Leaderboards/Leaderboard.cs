using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;
using Plumeway.Server.Data;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// The two rankings, read from the database so that every server process on one database answers alike.
/// The top and a player's neighbours are short ranges of the ranking's index; the player's zero-based index is
/// the sum of the score buckets above (<see cref="RankBuckets"/>) plus an index count inside the player's bucket.
/// A neighbourhood is one statement with PostgreSQL, a round trip away; with SQLite, in the same process, two
/// short ones: the player's row, then the count ahead together with the neighbours.
/// With SQLite the reads go through <see cref="SqliteReadPool"/>, whose connections keep the statements compiled;
/// with PostgreSQL through the context's connection, whose statements the driver keeps prepared.
/// Column names come from the fixed lists here; values always travel as parameters.
/// </summary>
public sealed class Leaderboard(BackendDbContext db, SqliteReadPool? sqliteReads = null)
{
    private static readonly Queries Overall = new("\"TotalScore\"", "\"TotalScoreReachedAt\"");
    private static readonly Queries SingleRun = new("\"HighestScore\"", "\"HighestScoreReachedAt\"");

    /// <summary>The first <paramref name="count"/> accounts of the ranking, in order.</summary>
    public Task<List<BoardRow>> TopAsync(RankBoard board, int count, CancellationToken cancellationToken) =>
        ReadAsync(async command =>
        {
            await using var reader = await command(For(board).Top(count), []).ExecuteReaderAsync(cancellationToken);
            return await BoardRowReader.ReadAllAsync(reader, cancellationToken);
        }, cancellationToken);

    /// <summary>The account's zero-based place and the accounts from <paramref name="around"/> above to as many below it, in order; null for no such account.</summary>
    public Task<(int Index, List<BoardRow> Rows)?> AroundAsync(RankBoard board, int accountId, int around, CancellationToken cancellationToken) =>
        sqliteReads is null ? AroundInOneAsync(board, accountId, around, cancellationToken) : AroundInTwoAsync(board, accountId, around, cancellationToken);

    // PostgreSQL: one statement finds the player's row, works out its buckets, counts ahead and reads the
    // neighbours, so the answer takes one round trip and sees one snapshot. The player's row carries the count.
    private Task<(int Index, List<BoardRow> Rows)?> AroundInOneAsync(RankBoard board, int accountId, int around, CancellationToken cancellationToken) =>
        ReadAsync<(int, List<BoardRow>)?>(async command =>
        {
            await using var reader = await command(For(board).AroundInOne(around),
            [
                ("$1", accountId),
                ("$2", (int)board),
                ("$3", (int)board + RankBuckets.CoarseOffset),
            ]).ExecuteReaderAsync(cancellationToken);
            var rows = new List<BoardRow>(2 * around + 1);
            long? ahead = null;
            while (await reader.ReadAsync(cancellationToken))
            {
                rows.Add(BoardRowReader.Read(reader));
                if (!reader.IsDBNull(BoardRowReader.ColumnCount))
                {
                    ahead = reader.GetInt64(BoardRowReader.ColumnCount);
                }
            }

            return ahead is { } index ? ((int)index, Trim(rows, accountId, around)) : null;
        }, cancellationToken);

    // The player's row, then the count ahead together with the neighbours: two short statements SQLite keeps compiled.
    private Task<(int Index, List<BoardRow> Rows)?> AroundInTwoAsync(RankBoard board, int accountId, int around, CancellationToken cancellationToken) =>
        ReadAsync<(int, List<BoardRow>)?>(async command =>
        {
            var queries = For(board);
            BoardRow? player;
            await using (var reader = await command(queries.Key, [("@id", accountId)]).ExecuteReaderAsync(cancellationToken))
            {
                player = (await BoardRowReader.ReadAllAsync(reader, cancellationToken)).FirstOrDefault();
            }

            if (player is null)
            {
                return null;
            }

            var score = player.Rank.Score;
            await using var rows = await command(queries.AheadAndNear(around),
            [
                ("@board", (int)board),
                ("@coarseBoard", (int)board + RankBuckets.CoarseOffset),
                ("@lower", RankBuckets.Lower(score)),
                ("@upper", RankBuckets.Upper(score)),
                ("@coarseLower", RankBuckets.CoarseLower(score)),
                ("@coarseUpper", RankBuckets.CoarseUpper(score)),
                ("@score", score),
                ("@reached", player.Rank.ReachedAt),
                ("@id", player.Id),
            ]).ExecuteReaderAsync(cancellationToken);
            await rows.ReadAsync(cancellationToken);
            var ahead = rows.GetInt64(0);
            await rows.NextResultAsync(cancellationToken);
            var near = await BoardRowReader.ReadAllAsync(rows, cancellationToken);
            near.Add(player);
            return ((int)ahead, Trim(near, player.Id, around));
        }, cancellationToken);

    // The player and the nearest <paramref name="around"/> each way, in ranking order.
    private static List<BoardRow> Trim(List<BoardRow> near, int playerId, int around)
    {
        near.Sort((a, b) => a.Rank.CompareTo(b.Rank));
        var at = near.FindIndex(r => r.Id == playerId);
        var start = Math.Max(0, at - around);
        var end = Math.Min(near.Count, at + around + 1);
        return near.GetRange(start, end - start);
    }

    private delegate DbCommand CommandFor(string text, (string Name, object Value)[] parameters);

    // Runs the reads with commands from the SQLite read pool, or made on the context's opened connection.
    private async Task<T> ReadAsync<T>(Func<CommandFor, Task<T>> read, CancellationToken cancellationToken)
    {
        if (sqliteReads is not null)
        {
            var reader = sqliteReads.Rent();
            T result;
            try
            {
                result = await read((text, parameters) => Bind(reader.Command(text), parameters));
            }
            catch
            {
                reader.Dispose();
                throw;
            }

            sqliteReads.Return(reader);
            return result;
        }

        var made = new List<DbCommand>();
        await db.Database.OpenConnectionAsync(cancellationToken);
        try
        {
            return await read((text, parameters) =>
            {
                var command = db.Database.GetDbConnection().CreateCommand();
                command.CommandText = text;
                command.Transaction = db.Database.CurrentTransaction?.GetDbTransaction();
                made.Add(command);
                return Bind(command, parameters);
            });
        }
        finally
        {
            foreach (var command in made)
            {
                await command.DisposeAsync();
            }

            await db.Database.CloseConnectionAsync();
        }
    }

    private static DbCommand Bind(DbCommand command, (string Name, object Value)[] parameters)
    {
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            // "$1" and on are PostgreSQL's own placeholders: their parameters go unnamed, in order, and the
            // driver then sends the text as it is instead of parsing it to rename "@" names on every execution.
            if (!name.StartsWith('$'))
            {
                parameter.ParameterName = name;
            }

            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }

    private static Queries For(RankBoard board) => board == RankBoard.Overall ? Overall : SingleRun;

    private sealed class Queries(string score, string reached)
    {
        private readonly string _row = BoardRowReader.Select(score, reached);

        // Built once per limit: the read pool finds a connection's compiled statement by its text, and these are
        // long. The limits are the server's own whole numbers, written into the text: SQLite recompiles a
        // statement whenever a parameter it used for planning, as it does a LIMIT's, is bound again, which had
        // cost a neighbourhood more than running it.
        private readonly ConcurrentDictionary<int, string> _top = new();
        private readonly ConcurrentDictionary<int, string> _aheadAndNear = new();

        public string Top(int count) => _top.GetOrAdd(count, n => $"{_row} ORDER BY {score} DESC, {reached}, \"Id\" LIMIT {Whole(n)}");

        private static string Whole(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public string Key => field ??= _row + " WHERE \"Id\" = @id";

        // The count ahead: the coarse buckets above the player's coarse bucket, the fine buckets above the
        // player's inside it, higher scores in the player's own fine bucket, and equal scores reached earlier.
        // Then the nearest few each way among equal scores and among other scores; the caller sorts and trims them.
        public string AheadAndNear(int around) => _aheadAndNear.GetOrAdd(around, n =>
            "SELECT CAST((SELECT COALESCE(SUM(\"Players\"), 0) FROM \"RankBuckets\" WHERE \"Board\" = @coarseBoard AND \"Bucket\" > @coarseLower)" +
            " + (SELECT COALESCE(SUM(\"Players\"), 0) FROM \"RankBuckets\" WHERE \"Board\" = @board AND \"Bucket\" > @lower AND \"Bucket\" < @coarseUpper)" +
            $" + (SELECT COUNT(*) FROM \"Accounts\" WHERE {score} > @score AND {score} < @upper)" +
            $" + (SELECT COUNT(*) FROM \"Accounts\" WHERE {score} = @score AND ({reached}, \"Id\") < (@reached, @id)) AS BIGINT) AS \"Ahead\";\n" +
            $"SELECT * FROM ({_row} WHERE {score} = @score AND ({reached}, \"Id\") < (@reached, @id) ORDER BY {reached} DESC, \"Id\" DESC LIMIT {Whole(n)}) AS a" +
            $" UNION ALL SELECT * FROM ({_row} WHERE {score} > @score ORDER BY {score}, {reached} DESC, \"Id\" DESC LIMIT {Whole(n)}) AS b" +
            $" UNION ALL SELECT * FROM ({_row} WHERE {score} = @score AND ({reached}, \"Id\") > (@reached, @id) ORDER BY {reached}, \"Id\" LIMIT {Whole(n)}) AS c" +
            $" UNION ALL SELECT * FROM ({_row} WHERE {score} < @score ORDER BY {score} DESC, {reached}, \"Id\" LIMIT {Whole(n)}) AS d");

        private readonly ConcurrentDictionary<int, string> _aroundInOne = new();

        // The same reads as Key and AheadAndNear in one statement: "p" is the player's row with the score's bit
        // length, "k" its score, tie-break and buckets, each read in as a one-row subquery (evaluated once, and
        // usable as an index bound); the player's row comes first with the count ahead, the neighbours' rows with
        // a null count. Parameters: $1 the account, $2 the ranking's fine board, $3 its coarse board.
        public string AroundInOne(int around) => _aroundInOne.GetOrAdd(around, n =>
        {
            var (lower, upper, coarseLower, coarseUpper) = RankBuckets.PostgresBoundsSql("\"Score\"", "\"Bits\"");
            const string S = "(SELECT \"S\" FROM k)", R = "(SELECT \"R\" FROM k)", I = "(SELECT \"I\" FROM k)";
            const string Lo = "(SELECT \"Lo\" FROM k)", Up = "(SELECT \"Up\" FROM k)", CoarseLo = "(SELECT \"CoarseLo\" FROM k)", CoarseUp = "(SELECT \"CoarseUp\" FROM k)";
            return $"WITH p AS MATERIALIZED (SELECT {BoardRowReader.Shown(score, reached)}, {RankBuckets.PostgresBitLengthSql(score)} AS \"Bits\"" +
                " FROM \"Accounts\" WHERE \"Id\" = $1),\n" +
                $"k AS MATERIALIZED (SELECT \"Score\" AS \"S\", \"ReachedAt\" AS \"R\", \"Id\" AS \"I\", {lower} AS \"Lo\", {upper} AS \"Up\", {coarseLower} AS \"CoarseLo\", {coarseUpper} AS \"CoarseUp\" FROM p)\n" +
                $"SELECT {BoardRowReader.Names}, CAST((SELECT COALESCE(SUM(\"Players\"), 0) FROM \"RankBuckets\" WHERE \"Board\" = $3 AND \"Bucket\" > {CoarseLo})" +
                $" + (SELECT COALESCE(SUM(\"Players\"), 0) FROM \"RankBuckets\" WHERE \"Board\" = $2 AND \"Bucket\" > {Lo} AND \"Bucket\" < {CoarseUp})" +
                $" + (SELECT COUNT(*) FROM \"Accounts\" WHERE {score} > {S} AND {score} < {Up})" +
                $" + (SELECT COUNT(*) FROM \"Accounts\" WHERE {score} = {S} AND ({reached}, \"Id\") < ({R}, {I})) AS BIGINT) AS \"Ahead\" FROM p\n" +
                $"UNION ALL SELECT a.*, NULL FROM ({_row} WHERE {score} = {S} AND ({reached}, \"Id\") < ({R}, {I}) ORDER BY {reached} DESC, \"Id\" DESC LIMIT {Whole(n)}) AS a\n" +
                $"UNION ALL SELECT b.*, NULL FROM ({_row} WHERE {score} > {S} ORDER BY {score}, {reached} DESC, \"Id\" DESC LIMIT {Whole(n)}) AS b\n" +
                $"UNION ALL SELECT c.*, NULL FROM ({_row} WHERE {score} = {S} AND ({reached}, \"Id\") > ({R}, {I}) ORDER BY {reached}, \"Id\" LIMIT {Whole(n)}) AS c\n" +
                $"UNION ALL SELECT d.*, NULL FROM ({_row} WHERE {score} < {S} ORDER BY {score} DESC, {reached}, \"Id\" LIMIT {Whole(n)}) AS d";
        });
    }
}
