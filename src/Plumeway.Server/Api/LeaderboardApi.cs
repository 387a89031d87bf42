/*
 * Answers two rankings, overall and single run, each as a top list and as the rows around the
 * session's player. A handler checks that the "id" in the body is the session's account, asks
 * Leaderboard for the rows, and passes them through Shown, which makes the player and icon lists
 * and blanks the private fields of everyone but the viewer. The handlers differ only in the board,
 * the query and the record that wraps the lists.
 */
using Plumeway.Records;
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
    /// <summary>
    /// Counted on each side, so a full neighbourhood is 3 + 1 + 3 = 7 rows.
    /// </summary>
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

    private static async Task<IResult> OverallTop(ApiRequest request, Leaderboard leaderboard, CancellationToken cancellationToken)
    {
        // The ranking itself does not depend on this id, yet a foreign one is refused here as
        // well.
        request.RequireOwn(request.Body.RequireInt32("id"));
        var (players, icons) = Shown(await leaderboard.TopAsync(RankBoard.Overall, TopCount, cancellationToken), request.AccountId);
        return Answer.Json(new OverallTopList { Players = players, IconIds = icons });
    }

    private static async Task<IResult> SingleTop(ApiRequest request, Leaderboard leaderboard, CancellationToken cancellationToken)
    {
        request.RequireOwn(request.Body.RequireInt32("id"));
        var (players, icons) = Shown(await leaderboard.TopAsync(RankBoard.SingleRun, TopCount, cancellationToken), request.AccountId);
        return Answer.Json(new SingleRunTopList { Players = players, IconIds = icons });
    }

    private static async Task<IResult> OverallAround(ApiRequest request, Leaderboard leaderboard, CancellationToken cancellationToken)
    {
        request.RequireOwn(request.Body.RequireInt32("id"));
        // A null result becomes index 0 with no rows, so the game gets empty lists instead of an
        // error. Index 0 therefore points at a player only when the lists are not empty.
        var (index, rows) = await leaderboard.AroundAsync(RankBoard.Overall, request.AccountId, Around, cancellationToken) ?? (0, []);
        var (players, icons) = Shown(rows, request.AccountId);
        return Answer.Json(new OverallNeighbourhood { Players = players, IconIds = icons, Index = index });
    }

    private static async Task<IResult> SingleAround(ApiRequest request, Leaderboard leaderboard, CancellationToken cancellationToken)
    {
        request.RequireOwn(request.Body.RequireInt32("id"));
        var (index, rows) = await leaderboard.AroundAsync(RankBoard.SingleRun, request.AccountId, Around, cancellationToken) ?? (0, []);
        var (players, icons) = Shown(rows, request.AccountId);
        return Answer.Json(new SingleRunNeighbourhood { Players = players, IconIds = icons, Index = index });
    }

    // The accounts in ranking order, each with its shown icon.
    private static (List<Player> Players, List<int> Icons) Shown(List<BoardRow> rows, int viewer)
    {
        // The two lists run in parallel: the icon at a position belongs to the player at the same
        // position, so both must grow in each pass.
        var players = new List<Player>(rows.Count);
        var icons = new List<int>(rows.Count);
        foreach (var row in rows)
        {
            var player = WireRecords.Player(row.Account);
            // Only the viewer's own row keeps its e-mail address and social id. The blanking is
            // done on the wire record, before it joins the list.
            if (row.Id != viewer)
            {
                player.Email = null;
                player.FBID = null;
            }

            players.Add(player);
            icons.Add(row.Account.CurrentIconId);
        }

        return (players, icons);
    }
}
