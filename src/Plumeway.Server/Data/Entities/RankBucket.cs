namespace Plumeway.Server.Data.Entities;

/// <summary>How many accounts of one ranking have a score in one bucket (see <see cref="Leaderboards.RankBuckets"/>).</summary>
public sealed class RankBucket
{
    /// <summary>The ranking (<see cref="Leaderboards.RankBoard"/>), plus <see cref="Leaderboards.RankBuckets.CoarseOffset"/> for a coarse bucket.</summary>
    public int Board { get; set; }

    /// <summary>The lowest score the bucket holds.</summary>
    public long Bucket { get; set; }

    public long Players { get; set; }
}
