/*
 * Covers how rankings held in memory keep up with a database that several servers write to. Two
 * backends share one database, the first makes changes through its API, and the second is checked
 * before and after an explicit refresh. Shown leaderboard rows are followed the same way, since
 * they can change when no place does. The PostgreSQL class adds a case with overlapping
 * transactions, writing over its own connections so that it controls when each commit happens.
 */
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Plumeway.Server.Leaderboards;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Leaderboards;

/// <summary>Two server processes on one database: what one commits, the other's rankings take in at a refresh.</summary>
public abstract class RankingFeedTests(DatabaseKind kind)
{
    // The background refresh stays out of the way; the tests refresh when they choose.
    protected static readonly Dictionary<string, string?> ManualRefresh = new() { ["Backend:RankingRefreshMilliseconds"] = "3600000" };

    [ProviderFact]
    public async Task New_accounts_and_runs_from_another_process_arrive_at_the_next_refresh()
    {
        await using var first = await TestBackend.StartAsync(kind, ManualRefresh);
        var early = await first.GuestAsync("Early");
        (await first.EndGameAsync(early, score: 500)).AssertOk();
        // Started after the first run is saved, so this account reaches the second server with its
        // initial load; whatever follows needs a refresh.
        await using var second = await first.StartBesideAsync(ManualRefresh);

        var late = await first.GuestAsync("Late");
        (await first.EndGameAsync(late, score: 900)).AssertOk();
        (await first.EndGameAsync(early, score: 100)).AssertOk();

        var seen = second.Services.GetRequiredService<Rankings>();
        // Null shows that the new account has not arrived by itself, so the refresh below is what
        // brings it in.
        Assert.Null(seen.Around(RankBoard.Overall, late.Id, 3));
        await second.Services.GetRequiredService<RankingFeed>().RefreshAsync(CancellationToken.None);

        // Overall it is 900 against 500 + 100 = 600, and by single run 900 against 500, so both
        // boards give the same order.
        Assert.Equal([late.Id, early.Id], seen.Top(RankBoard.Overall, 20).Select(a => a.Id));
        Assert.Equal([late.Id, early.Id], seen.Top(RankBoard.SingleRun, 20).Select(a => a.Id));
        var reply = await second.PostAsync("api/leaderboards/overallPlayer", new() { ["id"] = early.Id }, early.Session);
        reply.AssertOk();
        // The index counts from zero, so 1 is second place, and the same position in the returned
        // rows holds the account's 600 points.
        Assert.Equal(1, (int)reply.Json["totalLeaderboardIndex"]!);
        Assert.Equal(600, (long)reply.Json["totalLeaderboardPlayers"]![1]!["TotalScore"]!);

        // Nothing new: rows a refresh reads again change nothing.
        await second.Services.GetRequiredService<RankingFeed>().RefreshAsync(CancellationToken.None);
        Assert.Equal([late.Id, early.Id], seen.Top(RankBoard.Overall, 20).Select(a => a.Id));
        // A row read twice must not be counted as a further account.
        Assert.Equal(2, seen.Count);
    }

    // A run without score moves no place but changes the row: the rows shown follow it like the places do.
    [ProviderFact]
    public async Task Shown_rows_follow_every_change_here_at_once_and_from_elsewhere_at_the_next_refresh()
    {
        await using var first = await TestBackend.StartAsync(kind, ManualRefresh);
        var me = await first.GuestAsync("Shown");
        (await first.EndGameAsync(me, score: 400)).AssertOk();
        await using var second = await first.StartBesideAsync(ManualRefresh);
        Assert.Equal(1, await TotalRunsShownAsync(first, me));
        // Reading the row here before the change gives the second server every chance to hold on
        // to an old one, which the refresh must then replace.
        Assert.Equal(1, await TotalRunsShownAsync(second, me));

        (await first.EndGameAsync(me, gears: 30)).AssertOk();
        // No refresh is called on the first server: its own save has to update what it shows.
        Assert.Equal(2, await TotalRunsShownAsync(first, me));

        await second.Services.GetRequiredService<RankingFeed>().RefreshAsync(CancellationToken.None);
        Assert.Equal(2, await TotalRunsShownAsync(second, me));
        // The first process shows its own row as its save left it, the second as it read it back: the same.
        Assert.Equal((await NeighbourhoodAsync(first, me)).Text, (await NeighbourhoodAsync(second, me)).Text);
        // The other board is asked as well, as a row shown there must follow the same change.
        var top = await second.PostAsync("api/leaderboards/singleTop20", new() { ["id"] = me.Id }, me.Session);
        top.AssertOk();
        Assert.Equal(2, (long)top.Json["singleLeaderboardTop20"]![0]!["TotalRuns"]!);
    }

    /// <summary>
    /// The account is the only one in its database, so its row is the first of the neighbourhood.
    /// </summary>
    private static async Task<long> TotalRunsShownAsync(TestBackend backend, Signed me) =>
        (long)(await NeighbourhoodAsync(backend, me)).Json["totalLeaderboardPlayers"]![0]!["TotalRuns"]!;

    private static async Task<Reply> NeighbourhoodAsync(TestBackend backend, Signed me)
    {
        var reply = await backend.PostAsync("api/leaderboards/overallPlayer", new() { ["id"] = me.Id }, me.Session);
        reply.AssertOk();
        return reply;
    }
}

public sealed class SqliteRankingFeedTests() : RankingFeedTests(DatabaseKind.Sqlite);

public sealed class PostgresRankingFeedTests() : RankingFeedTests(DatabaseKind.Postgres), IPostgresTests
{
    // PostgreSQL commits out of stamp order: a change stamped early and committed late must still arrive.
    [ProviderFact]
    public async Task A_change_committed_after_a_later_one_was_refreshed_still_arrives()
    {
        await using var backend = await TestBackend.StartAsync(DatabaseKind.Postgres, ManualRefresh);
        var slow = await backend.GuestAsync("Slow");
        var quick = await backend.GuestAsync("Quick");
        var feed = backend.Services.GetRequiredService<RankingFeed>();
        var rankings = backend.Services.GetRequiredService<Rankings>();
        // Takes in both new accounts first, so that the later refreshes have only the two raises
        // to find.
        await feed.RefreshAsync(CancellationToken.None);

        await using var slowWriter = new NpgsqlConnection(backend.DatabaseConnectionString);
        await slowWriter.OpenAsync();
        await using var transaction = await slowWriter.BeginTransactionAsync();
        // Runs first but stays uncommitted: the row is already changed inside the transaction, yet
        // other connections cannot see it.
        await RaiseAsync(slowWriter, transaction, slow.Id, 700);
        await using (var quickWriter = new NpgsqlConnection(backend.DatabaseConnectionString))
        {
            await quickWriter.OpenAsync();
            // With no transaction given, this statement commits by itself, after the slow change
            // was made but before it is committed.
            await RaiseAsync(quickWriter, null, quick.Id, 300);
        }

        // This refresh sees the quick change only, so 300 leads. A feed that now skipped
        // everything stamped earlier would lose the slow change for good.
        await feed.RefreshAsync(CancellationToken.None);
        Assert.Equal(quick.Id, rankings.Top(RankBoard.Overall, 1).Single().Id);

        await transaction.CommitAsync();
        await feed.RefreshAsync(CancellationToken.None);
        // Once committed, the slow account's 700 must arrive and pass the quick one's 300.
        Assert.Equal([slow.Id, quick.Id], rankings.Top(RankBoard.Overall, 2).Select(a => a.Id));
    }

    // As every writer of the server does: the row's version moves on with the change.
    private static async Task RaiseAsync(NpgsqlConnection connection, NpgsqlTransaction? transaction, int id, long score)
    {
        await using var command = new NpgsqlCommand(
            "UPDATE \"Accounts\" SET \"TotalScore\" = @score, \"Version\" = \"Version\" + 1 WHERE \"Id\" = @id", connection, transaction);
        command.Parameters.AddWithValue("score", score);
        command.Parameters.AddWithValue("id", id);
        // Exactly one row must change; a wrong id would otherwise leave the test waiting on a
        // raise that never happened.
        Assert.Equal(1, await command.ExecuteNonQueryAsync());
    }
}
