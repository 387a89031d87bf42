namespace Plumeway.Server.Leaderboards;

/// <summary>The two rankings: overall by total score, single-run by highest score.</summary>
public enum RankBoard
{
    Overall = 0,
    SingleRun = 1,
}
