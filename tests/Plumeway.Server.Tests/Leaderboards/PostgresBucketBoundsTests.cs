/*
 * Sends a fixed set of scores through the bucket SQL on a real PostgreSQL server and compares each
 * row with the bounds RankBuckets computes in C#. If the two disagreed, a query could add up
 * counts for a different score range than the one they were kept for.
 */
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Leaderboards;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Leaderboards;

/// <summary>PostgreSQL works out a player's buckets itself, by shifts; they must be the buckets the server keeps counts in.</summary>
public sealed class PostgresBucketBoundsTests : IPostgresTests
{
    /// <summary>
    /// Mostly powers of two and their neighbours, where a bit length changes, plus values past 32
    /// bits.
    /// </summary>
    private static readonly long[] Scores =
        [0, 1, 2, 127, 128, 255, 256, 257, 511, 512, 513, 1_000, 4_095, 4_096, 65_537, 1_194_532, int.MaxValue, 1L << 32, (1L << 40) + 12_345, (1L << 61) + 3];

    [ProviderFact]
    public async Task Bounds_by_shifts_match_the_servers_own_for_scores_across_the_range()
    {
        await using var backend = await TestBackend.StartAsync(DatabaseKind.Postgres);
        var (lower, upper, coarseLower, coarseUpper) = RankBuckets.PostgresBoundsSql("s", RankBuckets.PostgresBitLengthSql("s"));
        // The cast makes small literals 64-bit as well; PostgreSQL would otherwise type them as
        // integer.
        var values = string.Join(", ", Scores.Select(s => $"({s}::bigint)"));
        // Only the test's own numbers go into the text.
        var query = $"SELECT s AS \"Score\", {lower} AS \"Lower\", {upper} AS \"Upper\", {coarseLower} AS \"CoarseLower\", {coarseUpper} AS \"CoarseUpper\" FROM (VALUES {values}) AS v(s) ORDER BY s";
        var rows = await backend.WithDatabaseAsync(db => db.Database.SqlQueryRaw<BoundsRow>(query).ToListAsync());

        // Both sides are sorted by score, and record equality compares the score and all four
        // bounds.
        Assert.Equal(
            Scores.Order().Select(s => new BoundsRow(s, RankBuckets.Lower(s), RankBuckets.Upper(s), RankBuckets.CoarseLower(s), RankBuckets.CoarseUpper(s))),
            rows);
    }

    /// <summary>
    /// The property names must match the quoted column aliases in the query, since the raw SQL
    /// result is mapped by name.
    /// </summary>
    private sealed record BoundsRow(long Score, long Lower, long Upper, long CoarseLower, long CoarseUpper);
}
