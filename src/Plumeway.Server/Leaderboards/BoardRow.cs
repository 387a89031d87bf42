using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Leaderboards;

/// <summary>One account as a ranking shows it: its place key and the account with only the shown columns filled in.</summary>
public sealed record BoardRow(RankRow Rank, Account Account)
{
    public int Id => Rank.Id;

    public static BoardRow For(RankBoard board, Account shown) => new(
        board == RankBoard.Overall
            ? new RankRow(shown.TotalScore, shown.TotalScoreReachedAt, shown.Id)
            : new RankRow(shown.HighestScore, shown.HighestScoreReachedAt, shown.Id),
        shown);
}
