/*
 * Fires many requests at one account at the same time and checks that its balance, possessions and
 * ledger still agree. Each test first raises the balance to a known sum with one run, then starts
 * parallel posts, counts the accepted ones and reads the stored account back. Which requests win
 * is left open where the order matters, so the first test asserts relations between the numbers
 * rather than one fixed outcome.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Api;

public abstract class ConcurrencyTests(DatabaseKind kind)
{
    [ProviderFact]
    public async Task Parallel_spending_on_one_account_never_spends_twice_or_below_zero()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var me = await backend.GuestAsync("Swift");
        // 500 + 1000 + 150 (the quest of the gear run) = 1650 gears: enough for six revives (1500), not seven.
        (await backend.EndGameAsync(me, gears: 1000)).AssertOk();

        // Select is lazy, so nothing is sent here; the requests start when WhenAll enumerates
        // them.
        var revives = Enumerable.Range(0, 16).Select(_ =>
            backend.PostAsync("api/player/revive", new JsonObject { ["playerID"] = me.Id, ["gearsCost"] = 250 }, me.Session));
        // The same skin bought many times at once is granted once and paid once (750 gears, which the revives also want).
        var skins = Enumerable.Range(0, 8).Select(_ =>
            backend.PostAsync("api/characters/purchase/skin", new JsonObject { ["player"] = me.PlayerRecord, ["characterID"] = 1, ["skinID"] = 2 }, me.Session));
        // WhenAll returns results in the order of its tasks, not of completion, so the first 16
        // replies are revives and the last 8 are skins.
        var replies = await Task.WhenAll(revives.Concat(skins));

        // Losing a race must end in an ordinary refusal, not in a server error.
        Assert.All(replies, r => Assert.True(r.Status is HttpStatusCode.OK or HttpStatusCode.BadRequest, r.Text));
        var revived = replies.Take(16).Count(r => r.Status == HttpStatusCode.OK);
        var skinBought = replies.Skip(16).Count(r => r.Status == HttpStatusCode.OK);
        Assert.InRange(skinBought, 0, 1);
        // Two outcomes are possible: six revives, or the skin and three revives (750 + 750). Both
        // spend 1500 and leave 150.
        var spent = revived * 250L + skinBought * 750L;
        Assert.True(spent <= 1650, $"spent {spent}");

        var (gears, skinsOwned, ledgerSum) = await backend.WithDatabaseAsync(async db =>
        {
            var account = await db.Accounts.Include(a => a.Skins).SingleAsync(a => a.Id == me.Id);
            var sum = await db.Ledger.Where(l => l.AccountId == me.Id).SumAsync(l => l.Delta);
            return (account.Gears, account.Skins.Count(s => s.SkinId == 2), sum);
        });
        Assert.Equal(1650 - spent, gears);
        Assert.Equal(skinBought, skinsOwned);
        // The sum covers all ledger rows whatever their currency, so it equals the gears only
        // while this test moves no other currency.
        Assert.Equal(gears, ledgerSum);
        // Nothing affordable was left unbought: what remains buys no further revive.
        Assert.True(gears < 250, $"left {gears}");
    }

    [ProviderFact]
    public async Task Parallel_upgrades_each_pay_their_own_level()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var me = await backend.GuestAsync("Martin");
        // 500 + 2850 + 150 (the quest of the gear run) = 3500 gears.
        (await backend.EndGameAsync(me, gears: 2850)).AssertOk();

        var replies = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ =>
            backend.PostAsync("api/powerups/upgrade", new JsonObject { ["playerID"] = me.Id, ["id"] = 1 }, me.Session)));
        // The other seven requests must be refused. Two requests paying for the same level would
        // break either this count or the final level and balance.
        var upgraded = replies.Count(r => r.Status == HttpStatusCode.OK);

        // 3500 gears buy level 2 (500) and level 3 (1000), and level 4 (2000) as well: exactly three steps.
        Assert.Equal(3, upgraded);
        var (level, gears) = await backend.WithDatabaseAsync(async db =>
        {
            var account = await db.Accounts.Include(a => a.Powerups).SingleAsync(a => a.Id == me.Id);
            return (account.Powerups.Single(p => p.PowerupId == 1).Level, account.Gears);
        });
        // Level 1 plus three steps gives 4, and 500 + 1000 + 2000 uses up the 3500 exactly.
        Assert.Equal(4, level);
        Assert.Equal(0, gears);
    }
}

public sealed class SqliteConcurrencyTests() : ConcurrencyTests(DatabaseKind.Sqlite);

public sealed class PostgresConcurrencyTests() : ConcurrencyTests(DatabaseKind.Postgres), IPostgresTests;
