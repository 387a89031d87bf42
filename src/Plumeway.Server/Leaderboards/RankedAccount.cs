namespace Plumeway.Server.Leaderboards;

/// <summary>An account's ranking columns as one version of its row holds them.</summary>
public readonly record struct RankedAccount(int Id, long TotalScore, long TotalScoreReachedAt, long HighestScore, long HighestScoreReachedAt, int Version)
{
    public RankRow Overall => new(TotalScore, TotalScoreReachedAt, Id);

    public RankRow SingleRun => new(HighestScore, HighestScoreReachedAt, Id);
}
