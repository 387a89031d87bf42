using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Data;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// The two rankings, read from the database so that every server process on one database answers alike.
/// The top and a player's neighbours are short ranges of the ranking's index; the player's zero-based index is
/// the sum of the score buckets above (<see cref="RankBuckets"/>) plus an index count inside the player's bucket.
/// Column names come from the fixed list below; values always travel as parameters.
/// </summary>
public sealed class Leaderboard(BackendDbContext db)
{
    private static readonly Queries Overall = new("\"TotalScore\"", "\"TotalScoreReachedAt\"");
    private static readonly Queries SingleRun = new("\"HighestScore\"", "\"HighestScoreReachedAt\"");

    public async Task<List<int>> TopAsync(RankBoard board, int count, CancellationToken cancellationToken) =>
        await db.Database.SqlQueryRaw<int>(For(board).Top, count).ToListAsync(cancellationToken);

    /// <summary>The account's zero-based place and the accounts from <paramref name="around"/> above to as many below it; null for no such account.</summary>
    public async Task<(int Index, List<int> AccountIds)?> AroundAsync(RankBoard board, int accountId, int around, CancellationToken cancellationToken)
    {
        var queries = For(board);
        var player = (await db.Database.SqlQueryRaw<RankRow>(queries.Key, accountId).ToListAsync(cancellationToken)).FirstOrDefault();
        if (player is null)
        {
            return null;
        }

        var ahead = (await db.Database.SqlQueryRaw<long>(
            queries.Ahead, (int)board, RankBuckets.Lower(player.Score), player.Score, RankBuckets.Upper(player.Score), player.ReachedAt, player.Id)
            .ToListAsync(cancellationToken))[0];
        var near = await db.Database.SqlQueryRaw<RankRow>(queries.Near, player.Score, player.ReachedAt, player.Id, around).ToListAsync(cancellationToken);
        near.Add(player);
        near.Sort();
        var at = near.FindIndex(r => r.Id == player.Id);
        var start = Math.Max(0, at - around);
        var end = Math.Min(near.Count, at + around + 1);
        var ids = new List<int>(end - start);
        for (var i = start; i < end; i++)
        {
            ids.Add(near[i].Id);
        }

        return ((int)ahead, ids);
    }

    private static Queries For(RankBoard board) => board == RankBoard.Overall ? Overall : SingleRun;

    private sealed class Queries(string score, string reached)
    {
        private readonly string _row = $"SELECT {score} AS \"Score\", {reached} AS \"ReachedAt\", \"Id\" FROM \"Accounts\"";

        public string Top => $"SELECT \"Id\" AS \"Value\" FROM \"Accounts\" ORDER BY {score} DESC, {reached}, \"Id\" LIMIT {{0}}";

        public string Key => _row + " WHERE \"Id\" = {0}";

        // Buckets above the player's, then the player's own bucket: higher scores in it, and equal scores reached earlier.
        public string Ahead =>
            "SELECT CAST((SELECT COALESCE(SUM(\"Players\"), 0) FROM \"RankBuckets\" WHERE \"Board\" = {0} AND \"Bucket\" > {1})" +
            $" + (SELECT COUNT(*) FROM \"Accounts\" WHERE {score} > {{2}} AND {score} < {{3}})" +
            $" + (SELECT COUNT(*) FROM \"Accounts\" WHERE {score} = {{2}} AND ({reached}, \"Id\") < ({{4}}, {{5}})) AS BIGINT) AS \"Value\"";

        // The nearest few each way among equal scores and among other scores; the caller sorts and trims them.
        public string Near =>
            $"SELECT * FROM ({_row} WHERE {score} = {{0}} AND ({reached}, \"Id\") < ({{1}}, {{2}}) ORDER BY {reached} DESC, \"Id\" DESC LIMIT {{3}}) AS a" +
            $" UNION ALL SELECT * FROM ({_row} WHERE {score} > {{0}} ORDER BY {score}, {reached} DESC, \"Id\" DESC LIMIT {{3}}) AS b" +
            $" UNION ALL SELECT * FROM ({_row} WHERE {score} = {{0}} AND ({reached}, \"Id\") > ({{1}}, {{2}}) ORDER BY {reached}, \"Id\" LIMIT {{3}}) AS c" +
            $" UNION ALL SELECT * FROM ({_row} WHERE {score} < {{0}} ORDER BY {score} DESC, {reached}, \"Id\" LIMIT {{3}}) AS d";
    }
}
