namespace Plumeway.Server.Leaderboards;

/// <summary>A place in a ranking: higher score first, then whoever reached it earlier, then the older account.</summary>
public readonly record struct RankKey(long Score, long ReachedAt, int AccountId) : IComparable<RankKey>
{
    public int CompareTo(RankKey other)
    {
        if (Score != other.Score)
        {
            return other.Score.CompareTo(Score);
        }

        if (ReachedAt != other.ReachedAt)
        {
            return ReachedAt.CompareTo(other.ReachedAt);
        }

        return AccountId.CompareTo(other.AccountId);
    }
}
