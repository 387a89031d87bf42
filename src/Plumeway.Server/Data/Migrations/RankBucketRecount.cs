namespace Plumeway.Server.Data.Migrations;

/// <summary>
/// Fills the score bucket counts that the server read before its rankings moved into the process, for going back
/// past that migration: per ranking (0 overall, 1 single run) the accounts per bucket of a score's top eight bits,
/// and (boards 2 and 3) of its top three bits. Written in SQL both databases speak: one branch per power of two.
/// </summary>
internal static class RankBucketRecount
{
    public static string Sql =>
        "DELETE FROM \"RankBuckets\";\n" +
        Count(0, "TotalScore", 8) + Count(1, "HighestScore", 8) + Count(2, "TotalScore", 3) + Count(3, "HighestScore", 3);

    private static string Count(int board, string column, int keptBits) =>
        $"INSERT INTO \"RankBuckets\" (\"Board\", \"Bucket\", \"Players\") SELECT {board}, b, COUNT(*) FROM (SELECT {Lower("\"" + column + "\"", keptBits)} AS b FROM \"Accounts\") AS t GROUP BY b;\n";

    private static string Lower(string column, int keptBits)
    {
        var text = new System.Text.StringBuilder($"CASE WHEN {column} < {1L << keptBits} THEN {column}");
        for (var bits = keptBits + 1; bits < 63; bits++)
        {
            var step = 1L << (bits - keptBits);
            text.Append($" WHEN {column} < {1L << bits} THEN ({column} / {step}) * {step}");
        }

        var last = 1L << (63 - keptBits);
        return text.Append($" ELSE ({column} / {last}) * {last} END").ToString();
    }
}
