namespace Plumeway.Server.Leaderboards;

/// <summary>An account's place in one ranking: higher score first, then whoever reached it earlier, then the older account.</summary>
public readonly record struct RankRow(long Score, long ReachedAt, int Id) : IComparable<RankRow>
{
    public int CompareTo(RankRow other)
    {
        if (Score != other.Score)
        {
            return other.Score.CompareTo(Score);
        }

        return ReachedAt != other.ReachedAt ? ReachedAt.CompareTo(other.ReachedAt) : Id.CompareTo(other.Id);
    }
}
