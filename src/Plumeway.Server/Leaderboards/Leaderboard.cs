using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Leaderboards;

/// <summary>The two rankings: overall by total score, single-run by highest score.</summary>
public sealed class Leaderboard
{
    public Ranking Overall { get; } = new();

    public Ranking SingleRun { get; } = new();

    public static RankKey OverallKey(Account a) => new(a.TotalScore, a.TotalScoreReachedAt, a.Id);

    public static RankKey SingleRunKey(Account a) => new(a.HighestScore, a.HighestScoreReachedAt, a.Id);

    /// <summary>Moves both rankings on to the account's saved figures.</summary>
    public void Update(Account account)
    {
        Overall.Update(OverallKey(account));
        SingleRun.Update(SingleRunKey(account));
    }

    public async Task LoadAsync(BackendDbContext db, CancellationToken cancellationToken)
    {
        var overall = new List<RankKey>();
        var single = new List<RankKey>();
        var rows = db.Accounts.AsNoTracking()
            .Select(a => new { a.Id, a.TotalScore, a.TotalScoreReachedAt, a.HighestScore, a.HighestScoreReachedAt })
            .AsAsyncEnumerable();
        await foreach (var row in rows.WithCancellation(cancellationToken))
        {
            overall.Add(new RankKey(row.TotalScore, row.TotalScoreReachedAt, row.Id));
            single.Add(new RankKey(row.HighestScore, row.HighestScoreReachedAt, row.Id));
        }

        Overall.Load(overall);
        SingleRun.Load(single);
    }
}
