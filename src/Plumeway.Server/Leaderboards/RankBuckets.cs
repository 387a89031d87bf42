using System.Data.Common;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.ChangeTracking;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// Counts of accounts per score bucket, kept in the same transaction as every change of a score. A rank is the
/// number of accounts ahead; counting them off the score index costs a step per account (a tenth of a second
/// for a player low among a million), so the count is the sum of the buckets above the player's plus an index
/// count inside the player's own bucket. Buckets keep the score's top eight bits: scores below 256 have one
/// bucket each, larger ones share a bucket with scores less than 1/128 apart, so a bucket stays small however
/// the scores spread and the buckets above any player number a few thousand at most.
/// </summary>
public static class RankBuckets
{
    private const int KeptBits = 8;

    public static long Lower(long score) => score >> Shift(score) << Shift(score);

    /// <summary>The first score above the bucket.</summary>
    public static long Upper(long score) => Lower(score) + (1L << Shift(score));

    /// <summary>The bucket moves a tracked account's change makes: (ranking, bucket, change of its count).</summary>
    public static List<(RankBoard Board, long Bucket, long Delta)> Moves(EntityEntry entry)
    {
        var moves = new List<(RankBoard, long, long)>(4);
        if (entry.Entity is not Account || entry.State is not (EntityState.Added or EntityState.Modified))
        {
            return moves;
        }

        var added = entry.State == EntityState.Added;
        foreach (var (board, column) in Columns)
        {
            var score = entry.Property(column);
            Move(moves, board, added ? null : (long)score.OriginalValue!, (long)score.CurrentValue!);
        }

        return moves;
    }

    /// <summary>Adds the move's change to a bucket's count in <paramref name="command"/>'s transaction, creating the bucket on first use.</summary>
    public static void PrepareUpsert(DbCommand command, (RankBoard Board, long Bucket, long Delta) move)
    {
        command.CommandText = UpsertSql;
        Add(command, "@board", (int)move.Board);
        Add(command, "@bucket", move.Bucket);
        Add(command, "@delta", move.Delta);
    }

    private const string UpsertSql =
        "INSERT INTO \"RankBuckets\" (\"Board\", \"Bucket\", \"Players\") VALUES (@board, @bucket, @delta) " +
        "ON CONFLICT (\"Board\", \"Bucket\") DO UPDATE SET \"Players\" = \"RankBuckets\".\"Players\" + excluded.\"Players\"";

    /// <summary>Counts every account again (after a migration or a bulk load).</summary>
    public static string RebuildSql =>
        "DELETE FROM \"RankBuckets\";\n" +
        $"INSERT INTO \"RankBuckets\" (\"Board\", \"Bucket\", \"Players\") SELECT {(int)RankBoard.Overall}, b, COUNT(*) FROM (SELECT {LowerSql("\"TotalScore\"")} AS b FROM \"Accounts\") AS t GROUP BY b;\n" +
        $"INSERT INTO \"RankBuckets\" (\"Board\", \"Bucket\", \"Players\") SELECT {(int)RankBoard.SingleRun}, b, COUNT(*) FROM (SELECT {LowerSql("\"HighestScore\"")} AS b FROM \"Accounts\") AS t GROUP BY b;";

    // The same as Lower, in SQL both databases speak (no bit functions): one branch per power of two.
    private static string LowerSql(string column)
    {
        var text = new System.Text.StringBuilder($"CASE WHEN {column} < {1L << KeptBits} THEN {column}");
        for (var bits = KeptBits + 1; bits < 63; bits++)
        {
            var step = 1L << (bits - KeptBits);
            text.Append($" WHEN {column} < {1L << bits} THEN ({column} / {step}) * {step}");
        }

        var last = 1L << (63 - KeptBits);
        return text.Append($" ELSE ({column} / {last}) * {last} END").ToString();
    }

    private static readonly (RankBoard, string)[] Columns = [(RankBoard.Overall, nameof(Account.TotalScore)), (RankBoard.SingleRun, nameof(Account.HighestScore))];

    private static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

    private static int Shift(long score) => Math.Max(0, 64 - System.Numerics.BitOperations.LeadingZeroCount((ulong)score) - KeptBits);

    private static void Move(List<(RankBoard, long, long)> moves, RankBoard board, long? before, long? after)
    {
        var from = before is { } b ? Lower(b) : (long?)null;
        var to = after is { } a ? Lower(a) : (long?)null;
        if (from == to)
        {
            return;
        }

        if (from is { } f)
        {
            moves.Add((board, f, -1));
        }

        if (to is { } t)
        {
            moves.Add((board, t, 1));
        }
    }
}
