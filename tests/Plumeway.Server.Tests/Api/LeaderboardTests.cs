using System.Text.Json.Nodes;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Api;

public abstract class LeaderboardTests(DatabaseKind kind)
{
    [ProviderFact]
    public async Task Rankings_order_by_score_then_by_who_got_there_first()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var players = new List<Signed>();
        for (var i = 0; i < 25; i++)
        {
            players.Add(await backend.GuestAsync("P" + i));
        }

        // Player i scores 100 * i in total; players 10 and 11 tie at 1000, and 11 got there first.
        for (var i = 24; i >= 0; i--)
        {
            var score = i == 10 ? 1000 : 100 * i;
            (await backend.EndGameAsync(players[i], score: score)).AssertOk();
        }

        // A second run lifts player 3 to a total of 2350 and a best single run of 2050.
        (await backend.EndGameAsync(players[3], score: 2050)).AssertOk();

        var viewer = players[0];
        var top = await backend.PostAsync("api/leaderboards/overallTop20", new JsonObject { ["id"] = viewer.Id }, viewer.Session);
        top.AssertOk();
        var topNames = top.Json["totalLeaderboardTop20"]!.AsArray().Select(p => (string)p!["UserName"]!).ToList();
        Assert.Equal(20, topNames.Count);
        Assert.Equal(["P24", "P3", "P23", "P22"], topNames.Take(4));
        Assert.True(topNames.IndexOf("P11") < topNames.IndexOf("P10"), string.Join(",", topNames));
        Assert.Equal(20, top.Json["totalTop20PIcons"]!.AsArray().Count);
        // Other players' personal data stays out of the rows.
        Assert.All(top.Json["totalLeaderboardTop20"]!.AsArray(), p => Assert.Null(p!["Email"]?.GetValue<string>()));

        var single = await backend.PostAsync("api/leaderboards/singleTop20", new JsonObject { ["id"] = viewer.Id }, viewer.Session);
        var singleNames = single.Json["singleLeaderboardTop20"]!.AsArray().Select(p => (string)p!["UserName"]!).ToList();
        Assert.Equal(["P24", "P23", "P22", "P21", "P3", "P20"], singleNames.Take(6));

        // Around P20 (total 2000): overall order is P24 P3 P23 P22 P21 P20 P19 ..., so P20 is at index 5.
        var p20 = players[20];
        var around = await backend.PostAsync("api/leaderboards/overallPlayer", new JsonObject { ["id"] = p20.Id }, p20.Session);
        around.AssertOk();
        Assert.Equal(5, (int)around.Json["totalLeaderboardIndex"]!);
        Assert.Equal(["P23", "P22", "P21", "P20", "P19", "P18", "P17"],
            around.Json["totalLeaderboardPlayers"]!.AsArray().Select(p => (string)p!["UserName"]!));
        Assert.Equal(7, around.Json["totalLeaderboardPIcons"]!.AsArray().Count);

        // At the very top there is nobody above, and at the bottom nobody below.
        var best = await backend.PostAsync("api/leaderboards/singlePlayer", new JsonObject { ["id"] = players[24].Id }, players[24].Session);
        Assert.Equal(0, (int)best.Json["singleLeaderboardIndex"]!);
        Assert.Equal(4, best.Json["singleLeaderboardPlayers"]!.AsArray().Count);
        var last = await backend.PostAsync("api/leaderboards/overallPlayer", new JsonObject { ["id"] = players[0].Id }, players[0].Session);
        Assert.Equal(24, (int)last.Json["totalLeaderboardIndex"]!);
        Assert.Equal(4, last.Json["totalLeaderboardPlayers"]!.AsArray().Count);
    }
}

public sealed class SqliteLeaderboardTests() : LeaderboardTests(DatabaseKind.Sqlite);

public sealed class PostgresLeaderboardTests() : LeaderboardTests(DatabaseKind.Postgres), IPostgresTests;
