using Microsoft.EntityFrameworkCore;
using Plumeway.Records;
using Plumeway.Server.Data;
using Plumeway.Server.Game;
using Plumeway.Server.Leaderboards;

namespace Plumeway.Server.Api;

/// <summary>
/// The two rankings as top 20 and as the player's neighbourhood (three above, three below). Other players'
/// e-mail addresses and social ids are left out of the records: the rows show only name, level and score.
/// </summary>
public static class LeaderboardApi
{
    private const int TopCount = 20;
    private const int Around = 3;

    public static IEndpointRouteBuilder MapLeaderboardApi(this IEndpointRouteBuilder app)
    {
        var boards = app.MapGroup("api/leaderboards").WithTags("Leaderboards");
        boards.MapPost("overallTop20", OverallTop)
            .Answers<OverallTopList>("The 20 best players by total score.");
        boards.MapPost("overallPlayer", OverallAround)
            .Answers<OverallNeighbourhood>("The signed-in player with three above and three below by total score.");
        boards.MapPost("singleTop20", SingleTop)
            .Answers<SingleRunTopList>("The 20 best players by best single run.");
        boards.MapPost("singlePlayer", SingleAround)
            .Answers<SingleRunNeighbourhood>("The signed-in player with three above and three below by best single run.");
        return app;
    }

    private static async Task<IResult> OverallTop(ApiRequest request, Leaderboard leaderboard, BackendDbContext db, CancellationToken cancellationToken)
    {
        request.RequireOwn(request.Body.RequireInt32("id"));
        var (players, icons) = await OnOneConnectionAsync(db, async () =>
            await RowsAsync(db, await leaderboard.TopAsync(RankBoard.Overall, TopCount, cancellationToken), request.AccountId, cancellationToken), cancellationToken);
        return Answer.Json(new OverallTopList { Players = players, IconIds = icons });
    }

    private static async Task<IResult> SingleTop(ApiRequest request, Leaderboard leaderboard, BackendDbContext db, CancellationToken cancellationToken)
    {
        request.RequireOwn(request.Body.RequireInt32("id"));
        var (players, icons) = await OnOneConnectionAsync(db, async () =>
            await RowsAsync(db, await leaderboard.TopAsync(RankBoard.SingleRun, TopCount, cancellationToken), request.AccountId, cancellationToken), cancellationToken);
        return Answer.Json(new SingleRunTopList { Players = players, IconIds = icons });
    }

    private static async Task<IResult> OverallAround(ApiRequest request, Leaderboard leaderboard, BackendDbContext db, CancellationToken cancellationToken)
    {
        request.RequireOwn(request.Body.RequireInt32("id"));
        var (index, players, icons) = await OnOneConnectionAsync(db, async () =>
        {
            var (index, ids) = await leaderboard.AroundAsync(RankBoard.Overall, request.AccountId, Around, cancellationToken) ?? (0, []);
            var (players, icons) = await RowsAsync(db, ids, request.AccountId, cancellationToken);
            return (index, players, icons);
        }, cancellationToken);
        return Answer.Json(new OverallNeighbourhood { Players = players, IconIds = icons, Index = index });
    }

    private static async Task<IResult> SingleAround(ApiRequest request, Leaderboard leaderboard, BackendDbContext db, CancellationToken cancellationToken)
    {
        request.RequireOwn(request.Body.RequireInt32("id"));
        var (index, players, icons) = await OnOneConnectionAsync(db, async () =>
        {
            var (index, ids) = await leaderboard.AroundAsync(RankBoard.SingleRun, request.AccountId, Around, cancellationToken) ?? (0, []);
            var (players, icons) = await RowsAsync(db, ids, request.AccountId, cancellationToken);
            return (index, players, icons);
        }, cancellationToken);
        return Answer.Json(new SingleRunNeighbourhood { Players = players, IconIds = icons, Index = index });
    }

    // A board's few queries share one opened connection instead of each taking one from the pool and setting it up.
    private static async Task<T> OnOneConnectionAsync<T>(BackendDbContext db, Func<Task<T>> read, CancellationToken cancellationToken)
    {
        await db.Database.OpenConnectionAsync(cancellationToken);
        try
        {
            return await read();
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    // The accounts in ranking order, each with its shown icon.
    private static async Task<(List<Player> Players, List<int> Icons)> RowsAsync(BackendDbContext db, List<int> ids, int viewer, CancellationToken cancellationToken)
    {
        var accounts = await db.Accounts.AsNoTracking().Where(a => ids.Contains(a.Id)).ToDictionaryAsync(a => a.Id, cancellationToken);
        var players = new List<Player>(ids.Count);
        var icons = new List<int>(ids.Count);
        foreach (var id in ids)
        {
            if (!accounts.TryGetValue(id, out var account))
            {
                continue;
            }

            var player = WireRecords.Player(account);
            if (id != viewer)
            {
                player.Email = null;
                player.FBID = null;
            }

            players.Add(player);
            icons.Add(account.CurrentIconId);
        }

        return (players, icons);
    }
}
