namespace Plumeway.Server.Leaderboards;

/// <summary>An account's place in one ranking: higher score first, then whoever reached it earlier, then the older account.</summary>
public sealed class RankRow : IComparable<RankRow>
{
    public long Score { get; set; }

    public long ReachedAt { get; set; }

    public int Id { get; set; }

    public int CompareTo(RankRow? other)
    {
        if (other is null)
        {
            return -1;
        }

        if (Score != other.Score)
        {
            return other.Score.CompareTo(Score);
        }

        return ReachedAt != other.ReachedAt ? ReachedAt.CompareTo(other.ReachedAt) : Id.CompareTo(other.Id);
    }
}
