using System.Data.Common;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.ChangeTracking;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// Counts of accounts per score bucket, kept in the same transaction as every change of a score. A rank is the
/// number of accounts ahead; counting them off the score index costs a step per account (a tenth of a second
/// for a player low among a million), so the count is taken from the buckets above the player's plus an index
/// count inside the player's own bucket. Fine buckets keep the score's top eight bits: scores below 256 have one
/// bucket each, larger ones share a bucket with scores less than 1/128 apart, so a bucket stays small however
/// the scores spread. Coarse buckets keep three bits and hold whole runs of fine ones, so the sum above a player
/// reads the coarse buckets above the player's coarse bucket and at most 32 fine ones inside it: a couple of
/// hundred rows instead of the thousands of fine buckets a million accounts fill. A row's board is the
/// ranking, plus <see cref="CoarseOffset"/> for its coarse counts.
/// </summary>
public static class RankBuckets
{
    /// <summary>Added to a ranking's board number for the rows of its coarse buckets.</summary>
    public const int CoarseOffset = 2;

    private const int KeptBits = 8;
    private const int CoarseKeptBits = 3;

    public static long Lower(long score) => Lower(score, KeptBits);

    /// <summary>The first score above the bucket.</summary>
    public static long Upper(long score) => Lower(score) + (1L << Shift(score, KeptBits));

    public static long CoarseLower(long score) => Lower(score, CoarseKeptBits);

    /// <summary>The first score above the coarse bucket.</summary>
    public static long CoarseUpper(long score) => CoarseLower(score) + (1L << Shift(score, CoarseKeptBits));

    /// <summary>The bucket moves a tracked account's change makes: (board row, bucket, change of its count).</summary>
    public static List<(int Board, long Bucket, long Delta)> Moves(EntityEntry entry)
    {
        var moves = new List<(int, long, long)>(4);
        if (entry.Entity is not Account || entry.State is not (EntityState.Added or EntityState.Modified))
        {
            return moves;
        }

        var added = entry.State == EntityState.Added;
        foreach (var (board, column) in Columns)
        {
            var score = entry.Property(column);
            var before = added ? (long?)null : (long)score.OriginalValue!;
            var after = (long)score.CurrentValue!;
            Move(moves, (int)board, before is { } b ? Lower(b) : null, Lower(after));
            Move(moves, (int)board + CoarseOffset, before is { } c ? CoarseLower(c) : null, CoarseLower(after));
        }

        return moves;
    }

    /// <summary>
    /// Adds the move's change to a bucket's count in <paramref name="command"/>'s transaction, creating the bucket
    /// on first use; <paramref name="positional"/> for PostgreSQL's $1, $2, $3 with unnamed parameters.
    /// </summary>
    public static void PrepareUpsert(DbCommand command, (int Board, long Bucket, long Delta) move, bool positional = false)
    {
        command.CommandText = positional ? PositionalUpsertSql : UpsertSql;
        Add(command, positional ? null : "@board", move.Board);
        Add(command, positional ? null : "@bucket", move.Bucket);
        Add(command, positional ? null : "@delta", move.Delta);
    }

    private const string UpsertSql =
        "INSERT INTO \"RankBuckets\" (\"Board\", \"Bucket\", \"Players\") VALUES (@board, @bucket, @delta) " +
        "ON CONFLICT (\"Board\", \"Bucket\") DO UPDATE SET \"Players\" = \"RankBuckets\".\"Players\" + excluded.\"Players\"";

    private const string PositionalUpsertSql =
        "INSERT INTO \"RankBuckets\" (\"Board\", \"Bucket\", \"Players\") VALUES ($1, $2, $3) " +
        "ON CONFLICT (\"Board\", \"Bucket\") DO UPDATE SET \"Players\" = \"RankBuckets\".\"Players\" + excluded.\"Players\"";

    /// <summary>Counts every account again (after a migration or a bulk load).</summary>
    public static string RebuildSql =>
        "DELETE FROM \"RankBuckets\";\n" +
        string.Concat(Columns.Select(c => CountSql((int)c.Board, c.Column, KeptBits) + CountSql((int)c.Board + CoarseOffset, c.Column, CoarseKeptBits)));

    private static string CountSql(int board, string column, int keptBits) =>
        $"INSERT INTO \"RankBuckets\" (\"Board\", \"Bucket\", \"Players\") SELECT {board}, b, COUNT(*) FROM (SELECT {LowerSql("\"" + column + "\"", keptBits)} AS b FROM \"Accounts\") AS t GROUP BY b;\n";

    /// <summary><see cref="Lower(long)"/>, <see cref="Upper"/>, <see cref="CoarseLower"/> and <see cref="CoarseUpper"/> of an SQL expression, in that order.</summary>
    public static (string Lower, string Upper, string CoarseLower, string CoarseUpper) BoundsSql(string score) =>
        (BoundSql(score, KeptBits, 0), BoundSql(score, KeptBits, 1), BoundSql(score, CoarseKeptBits, 0), BoundSql(score, CoarseKeptBits, 1));

    /// <summary>
    /// PostgreSQL only: the number of bits in a non-negative bigint, 0 for 0. Read off its bit string: PostgreSQL
    /// has no bit-length function for integers.
    /// </summary>
    public static string PostgresBitLengthSql(string score) =>
        $"(65 - position('1' IN CAST(CAST({score} AS bit(64)) AS text) || '1'))";

    /// <summary>
    /// PostgreSQL only: the four bounds of <see cref="BoundsSql"/> from the score and its bit length, by shifts.
    /// A statement's expressions are set up again at every execution, a step per operator; the portable chains
    /// come to hundreds of steps, over a third of what a neighbourhood cost the database.
    /// </summary>
    public static (string Lower, string Upper, string CoarseLower, string CoarseUpper) PostgresBoundsSql(string score, string bitLength)
    {
        string Shift(int keptBits) => $"GREATEST(0, {bitLength} - {keptBits})";
        string Bound(int keptBits, int above) => $"((({score} >> {Shift(keptBits)}) + {above}) << {Shift(keptBits)})";
        return (Bound(KeptBits, 0), Bound(KeptBits, 1), Bound(CoarseKeptBits, 0), Bound(CoarseKeptBits, 1));
    }

    private static string LowerSql(string column, int keptBits) => BoundSql(column, keptBits, 0);

    // Lower (above = 0) or the first score above the bucket (above = 1), in SQL both databases speak (no bit
    // functions): one branch per power of two.
    private static string BoundSql(string column, int keptBits, int above)
    {
        var text = new System.Text.StringBuilder($"CASE WHEN {column} < {1L << keptBits} THEN {column} + {above}");
        for (var bits = keptBits + 1; bits < 63; bits++)
        {
            var step = 1L << (bits - keptBits);
            text.Append($" WHEN {column} < {1L << bits} THEN ({column} / {step} + {above}) * {step}");
        }

        var last = 1L << (63 - keptBits);
        return text.Append($" ELSE ({column} / {last} + {above}) * {last} END").ToString();
    }

    private static readonly (RankBoard Board, string Column)[] Columns = [(RankBoard.Overall, nameof(Account.TotalScore)), (RankBoard.SingleRun, nameof(Account.HighestScore))];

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

    private static long Lower(long score, int keptBits) => score >> Shift(score, keptBits) << Shift(score, keptBits);

    private static int Shift(long score, int keptBits) => Math.Max(0, 64 - System.Numerics.BitOperations.LeadingZeroCount((ulong)score) - keptBits);

    private static void Move(List<(int, long, long)> moves, int board, long? from, long to)
    {
        if (from == to)
        {
            return;
        }

        if (from is { } f)
        {
            moves.Add((board, f, -1));
        }

        moves.Add((board, to, 1));
    }
}
