/*
 * Checks what the end of a run does to an account: experience, levels, gears, achievements,
 * quests, eggs and icons, and which runs are refused. The tests post runs through EndGameAsync and
 * compare the answer with sums worked out by hand. They go to the database for state the answer is
 * not used for, and once to switch on multipliers before the run. The expected numbers rest on the
 * seeded rewards and level thresholds, so a change to the seed can require new sums here.
 */
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Api;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Api;

public abstract class RunTests(DatabaseKind kind)
{
    [ProviderFact]
    public async Task A_run_adds_up_totals_experience_levels_achievements_quests_and_eggs()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var me = await backend.GuestAsync("Petrel");

        // Experience: 15000 / 25 + 880 / 100 + 2 * 30 = 668. Levels 1 to 3 take 100 + 150 + 200 = 450: level 4 with 218.
        var first = await backend.EndGameAsync(me, gears: 120, score: 15000, kills: 30, distance: 880, eggs: 7);
        first.AssertOk();
        var answer = first.Json;
        Assert.Equal(668, (long)answer["experienceGained"]!);
        var player = answer["player"]!;
        Assert.Equal(4, (int)player["Level"]!);
        Assert.Equal(218, (long)player["Experience"]!);
        // These are the levels that were completed, not the ones reached: going from 1 to 4 lists
        // 1, 2 and 3.
        Assert.Equal([1, 2, 3], answer["levelUps"]!.AsArray().Select(l => (int)l!["Level"]!));
        // 500 start + 120 run + level rewards 50 + 100 + 150 + quests: 1000 points (100), 50 gears (150), 25 kills (200).
        Assert.Equal(500 + 120 + 300 + 450, (long)player["Gears"]!);
        Assert.Equal(7, (int)answer["easter"]!["Eggs"]!);
        Assert.Equal(1, (long)player["TotalRuns"]!);

        // Lower than the first run in gears, score, kills and distance, so a highest value must
        // stay as it was while a total must grow: score 15000 against 15000 + 2000 = 17000.
        var second = await backend.EndGameAsync(me, gears: 10, score: 2000, kills: 2, distance: 100);
        second.AssertOk();
        player = second.Json["player"]!;
        Assert.Equal(15000, (long)player["HighestScore"]!);
        Assert.Equal(17000, (long)player["TotalScore"]!);
        Assert.Equal(880, (long)player["HighestDistance"]!);
        Assert.Equal(980, (long)player["TotalDistance"]!);
        Assert.Equal(32, (int)player["TotalKills"]!);
        Assert.Equal(2, (long)player["TotalRuns"]!);

        // Single-run achievements keep the best run, total ones the sum; both report progress / total.
        var achievements = second.Json["achievements"]!["PAchievements"]!.AsArray()
            .ToDictionary(a => (string)a!["Achievement"]!["Name"]!, a => a!);
        // The best run brought 120 gears against a goal of 100, so the share is 1.2: it is not
        // capped at 1 once the goal is reached.
        Assert.Equal(120, (long)achievements["GearGrabber"]["Progress"]!);
        Assert.True((bool)achievements["GearGrabber"]["Collected"]!);
        Assert.Equal(1.2, (double)achievements["GearGrabber"]["CompletePercentage"]!, 6);
        // The sum over both runs, 120 + 10, which is still short of its goal.
        Assert.Equal(130, (long)achievements["GearCollector"]["Progress"]!);
        Assert.False((bool)achievements["GearCollector"]["Collected"]!);
        // Both count kills: the best single run stays at 30 while the total is 30 + 2 = 32.
        Assert.Equal(30, (long)achievements["Sharpshooter"]["Progress"]!);
        Assert.Equal(32, (long)achievements["Hunter"]["Progress"]!);
        Assert.Equal(17000, (long)achievements["PointMaker"]["Progress"]!);
        // 17000 of 25000 points is 0.68; the comparison rounds to six decimals because the share
        // is a double.
        Assert.Equal(0.68, (double)achievements["PointMaker"]["CompletePercentage"]!, 6);

        // The quests are stored finished, so their rewards were paid once.
        var quests = await backend.WithDatabaseAsync(db => db.AccountQuests.Where(q => q.AccountId == me.Id).OrderBy(q => q.QuestId).ToListAsync());
        Assert.All(quests, q => Assert.True(q.Finished));
    }

    [ProviderFact]
    public async Task Multipliers_double_and_reaching_an_achievement_grants_its_icon()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var me = await backend.GuestAsync("Skua");
        // The multipliers are set straight in the table, before the run is posted, so that the run
        // is counted with them.
        await backend.WithDatabaseAsync(async db =>
        {
            var account = await db.Accounts.SingleAsync(a => a.Id == me.Id);
            account.GearsMultiplier = true;
            account.ExperienceMultiplier = true;
            return await db.SaveChangesAsync();
        });

        // 500 gears in one run reaches "GearHoarder", whose reward is icon 5.
        var reply = await backend.EndGameAsync(me, gears: 500, score: 50);
        reply.AssertOk();
        // A score of 50 gives 50 / 25 = 2 experience, doubled to 4. That is far below the 100 that
        // level 1 takes, so no level reward enters the gears below.
        Assert.Equal(4, (long)reply.Json["experienceGained"]!);
        var gears = (long)reply.Json["player"]!["Gears"]!;
        // 500 from the start, 500 doubled to 1000 from the run, and 150 for the quest of 50 gears.
        // The quest reward is not doubled.
        Assert.Equal(500 + 1000 + 150, gears);
        var icons = await backend.WithDatabaseAsync(db => db.OwnedIcons.Where(i => i.AccountId == me.Id).Select(i => i.IconId).ToListAsync());
        // Contains is enough, since the account also owns its starting icons.
        Assert.Contains(5, icons);
    }

    [ProviderFact]
    public async Task Negative_missing_or_impossible_runs_change_nothing()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        // Two groups follow. Well-formed runs with negative or far too large numbers are refused
        // as impossible, while a member of the wrong type or a missing one is refused by name. The
        // body with gears as the text "12" lacks a score as well, yet the answer names gears, so
        // gears is checked first.
        var me = await backend.GuestAsync("Fulmar");

        (await backend.EndGameAsync(me, gears: -1)).AssertRefused(Refusals.ImpossibleRun);
        (await backend.EndGameAsync(me, score: -5)).AssertRefused(Refusals.ImpossibleRun);
        (await backend.EndGameAsync(me, kills: -1)).AssertRefused(Refusals.ImpossibleRun);
        (await backend.EndGameAsync(me, eggs: -1)).AssertRefused(Refusals.ImpossibleRun);
        (await backend.EndGameAsync(me, gears: 5_000_000)).AssertRefused(Refusals.ImpossibleRun);
        (await backend.EndGameAsync(me, score: long.MaxValue)).AssertRefused(Refusals.ImpossibleRun);
        (await backend.PostAsync("api/player/endGame", new JsonObject { ["playerID"] = me.Id, ["gears"] = "12" }, me.Session))
            .AssertRefused(Refusals.BadMember("gears"));
        (await backend.PostAsync("api/player/endGame", new JsonObject { ["playerID"] = me.Id, ["gears"] = 1 }, me.Session))
            .AssertRefused(Refusals.BadMember("score"));

        // A refused run must not even count as played, so after all the attempts the stored total
        // is still 0.
        var runs = await backend.WithDatabaseAsync(db => db.Accounts.Where(a => a.Id == me.Id).Select(a => a.TotalRuns).SingleAsync());
        Assert.Equal(0, runs);
    }
}

/// <summary>
/// Supplies the kind that the abstract base needs before its tests can run.
/// </summary>
public sealed class SqliteRunTests() : RunTests(DatabaseKind.Sqlite);

public sealed class PostgresRunTests() : RunTests(DatabaseKind.Postgres), IPostgresTests;
