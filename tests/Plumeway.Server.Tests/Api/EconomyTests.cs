/*
 * Walks through buying, equipping, upgrading and reviving over the HTTP API and checks prices,
 * refusals and balances. Accounts start with 500 gears and earn more through EndGameAsync, and
 * every step depends on the balance left by the steps before it, so reordering or adding a request
 * changes the expected numbers further down. Refusals are matched against the texts in Refusals,
 * and the purchase test ends by comparing the stored balances with the ledger. The sealed classes
 * at the end run the same tests on each database kind.
 */
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Api;
using Plumeway.Server.Data.Entities;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Api;

public abstract class EconomyTests(DatabaseKind kind)
{
    [ProviderFact]
    public async Task Purchases_take_the_catalogue_price_and_check_ownership_and_balance()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        // Starting with character 1 matters: skin 2 can be bought for it below, while skin 6 is
        // refused because character 3 is not owned.
        var me = await backend.GuestAsync("Gannet", character: 1);

        // Copper Pip costs 750; the new account has 500.
        var skin = new JsonObject { ["player"] = me.PlayerRecord, ["characterID"] = 1, ["skinID"] = 2 };
        (await backend.PostAsync("api/characters/purchase/skin", skin.DeepClone().AsObject(), me.Session)).AssertRefused(Refusals.NotEnoughGears);
        (await backend.EndGameAsync(me, gears: 1000)).AssertOk();
        // The same body is sent three times, as a fresh clone each time: refused at 500 gears,
        // accepted now at 1650, then refused as already owned.
        var bought = await backend.PostAsync("api/characters/purchase/skin", skin.DeepClone().AsObject(), me.Session);
        bought.AssertOk();
        // The run of 1000 gears also finished the quest "collect 50 gears in one run", worth 150.
        Assert.Equal(500 + 1000 + 150 - 750, (long)bought.Json["player"]!["Gears"]!);
        // The reply carries the updated collection, so the new skin must be visible without
        // another request.
        Assert.Contains(2, bought.Json["characters"]!["PCharactersSkins"]!.AsArray().Select(s => (int)s!["CharacterSkin"]!["CharacterSkinID"]!));
        Assert.NotNull(bought.Json["easter"]);
        (await backend.PostAsync("api/characters/purchase/skin", skin.DeepClone().AsObject(), me.Session)).AssertRefused(Refusals.AlreadyOwned);

        (await backend.PostAsync("api/characters/purchase/skin", new JsonObject { ["player"] = me.PlayerRecord, ["characterID"] = 3, ["skinID"] = 6 }, me.Session))
            .AssertRefused(Refusals.CharacterFirst);
        (await backend.PostAsync("api/characters/purchase/skin", new JsonObject { ["player"] = me.PlayerRecord, ["characterID"] = 1, ["skinID"] = 4 }, me.Session))
            .AssertRefused(Refusals.SkinMismatch);
        (await backend.PostAsync("api/characters/purchase", new JsonObject { ["player"] = me.PlayerRecord, ["characterID"] = 99 }, me.Session))
            .AssertRefused(Refusals.UnknownItem);

        // Event items cost eggs, whatever the gear balance.
        var bunny = new JsonObject { ["player"] = me.PlayerRecord, ["characterID"] = 4 };
        (await backend.PostAsync("api/characters/purchase", bunny.DeepClone().AsObject(), me.Session)).AssertRefused(Refusals.NotEnoughEggs);
        (await backend.EndGameAsync(me, eggs: 250)).AssertOk();
        // The character costs 200 eggs: the run brought 250, and 50 must remain.
        var eventCharacter = await backend.PostAsync("api/characters/purchase", bunny.DeepClone().AsObject(), me.Session);
        eventCharacter.AssertOk();
        Assert.Equal(50, (int)eventCharacter.Json["easter"]!["Eggs"]!);
        // Gears stay at the 900 left by the skin purchase, which shows that an egg price does not
        // touch them.
        Assert.Equal(900, (long)eventCharacter.Json["player"]!["Gears"]!);
        (await backend.PostAsync("api/bullets/purchase", new JsonObject { ["player"] = me.PlayerRecord, ["id"] = 3 }, me.Session)).AssertRefused(Refusals.NotEnoughEggs);

        // Bullet 2 costs 1000 gears, so a balance of 900 is not enough and the run of 150 below is
        // needed.
        var bullet = await backend.PostAsync("api/bullets/purchase", new JsonObject { ["player"] = me.PlayerRecord, ["id"] = 2 }, me.Session);
        Assert.Equal(Refusals.NotEnoughGears, bullet.Text);
        (await backend.EndGameAsync(me, gears: 150)).AssertOk();
        bullet = await backend.PostAsync("api/bullets/purchase", new JsonObject { ["player"] = me.PlayerRecord, ["id"] = 2 }, me.Session);
        bullet.AssertOk();
        // 900 + 150 - 1000 = 50.
        Assert.Equal(50, (long)bullet.Json["player"]!["Gears"]!);

        // Every balance change left a ledger row, and the rows add up to the balances.
        var (gears, eggs, gearRows, eggRows) = await backend.WithDatabaseAsync(async db =>
        {
            // Both currencies share one ledger table, so rows are split by Currency before
            // summing. The sums can match the balances only if the opening 500 gears have a row
            // too.
            var account = await db.Accounts.SingleAsync(a => a.Id == me.Id);
            var rows = await db.Ledger.Where(l => l.AccountId == me.Id).ToListAsync();
            return (account.Gears, account.Eggs, rows.Where(r => r.Currency == Currency.Gears).Sum(r => r.Delta), rows.Where(r => r.Currency == Currency.Eggs).Sum(r => r.Delta));
        });
        Assert.Equal(gears, gearRows);
        Assert.Equal(eggs, eggRows);
    }

    [ProviderFact]
    public async Task Equipping_needs_ownership_and_answers_the_equipped_id()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var me = await backend.GuestAsync("Shag", character: 1);
        // A JSON node can have only one parent, and adding it to a second object throws. This
        // record is therefore cloned into each request below.
        var player = me.PlayerRecord;

        (await backend.PostAsync("api/characters/set", new JsonObject { ["player"] = player.DeepClone(), ["id"] = 2 }, me.Session)).AssertRefused(Refusals.NotOwned);
        (await backend.PostAsync("api/characters/set", new JsonObject { ["player"] = player.DeepClone(), ["characterID"] = 1, ["skinID"] = 2 }, me.Session))
            .AssertRefused(Refusals.NotOwned);
        // Skin 1 comes with the starting character, so the same call that was refused for skin 2
        // succeeds.
        var set = await backend.PostAsync("api/characters/set", new JsonObject { ["player"] = player.DeepClone(), ["characterID"] = 1, ["skinID"] = 1 }, me.Session);
        set.AssertOk();
        // The body is the bare id as text, not a JSON object.
        Assert.Equal("1", set.Text);

        (await backend.PostAsync("api/bullets/set", new JsonObject { ["player"] = player.DeepClone(), ["id"] = 2 }, me.Session)).AssertRefused(Refusals.NotOwned);
        Assert.Equal("1", (await backend.PostAsync("api/bullets/set", new JsonObject { ["player"] = player.DeepClone(), ["id"] = 1 }, me.Session)).Text);
        (await backend.PostAsync("api/icons/set", new JsonObject { ["player"] = player.DeepClone(), ["id"] = 9 }, me.Session)).AssertRefused(Refusals.NotOwned);
        // Icon 3 can be set without a purchase on a new account, whereas icon 9 was just refused.
        Assert.Equal("3", (await backend.PostAsync("api/icons/set", new JsonObject { ["player"] = player.DeepClone(), ["id"] = 3 }, me.Session)).Text);

        // Three different ids are accepted and kept in slot order. The two requests after it are
        // refused as a whole: 4, 4, 2 repeats an id, and 7, 1, 2 contains an id that is not
        // accepted.
        var loadout = await backend.PostAsync("api/powerups/change",
            new JsonObject { ["powerup1"] = 4, ["powerup2"] = 1, ["powerup3"] = 2, ["player"] = player.DeepClone() }, me.Session);
        loadout.AssertOk();
        Assert.Equal((4, 1, 2), ((int)loadout.Json["Powerup1"]!, (int)loadout.Json["Powerup2"]!, (int)loadout.Json["Powerup3"]!));
        (await backend.PostAsync("api/powerups/change",
            new JsonObject { ["powerup1"] = 4, ["powerup2"] = 4, ["powerup3"] = 2, ["player"] = player.DeepClone() }, me.Session)).AssertRefused(Refusals.LoadoutInvalid);
        (await backend.PostAsync("api/powerups/change",
            new JsonObject { ["powerup1"] = 7, ["powerup2"] = 1, ["powerup3"] = 2, ["player"] = player.DeepClone() }, me.Session)).AssertRefused(Refusals.LoadoutInvalid);
    }

    [ProviderFact]
    public async Task Upgrades_and_revives_cost_what_the_catalogue_says()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var me = await backend.GuestAsync("Tern");
        (await backend.EndGameAsync(me, gears: 8000)).AssertOk();

        // The boost: 400, 800, 1600, 3200 to go from level 1 to 5.
        var balances = new List<long>();
        // The balance starts at 8650, and each pass pays for one level: 8650 - 400 = 8250, then -
        // 800 = 7450, - 1600 = 5850 and - 3200 = 2650. A fifth upgrade is refused because the
        // level is already 5.
        for (var i = 0; i < 4; i++)
        {
            // The request names the powerup but no price or level, so the server has to work out
            // both from the stored account.
            var upgrade = await backend.PostAsync("api/powerups/upgrade", new JsonObject { ["playerID"] = me.Id, ["id"] = 4 }, me.Session);
            upgrade.AssertOk();
            balances.Add((long)upgrade.Json["player"]!["Gears"]!);
            // The entry is found by PowerupID, so the order of the list does not matter; Single
            // also fails if the id is missing or appears twice.
            var boost = upgrade.Json["playerPowerups"]!["Powerups"]!.AsArray().Single(p => (int)p!["Powerup"]!["PowerupID"]! == 4);
            // The first pass, i = 0, lifts level 1 to 2, hence i + 2.
            Assert.Equal(i + 2, (int)boost!["Level"]!);
        }

        // 500 + 8000 + 150 for the quest of the gear run.
        Assert.Equal([8250L, 7450, 5850, 2650], balances);
        (await backend.PostAsync("api/powerups/upgrade", new JsonObject { ["playerID"] = me.Id, ["id"] = 4 }, me.Session)).AssertRefused(Refusals.PowerupMaxed);

        (await backend.PostAsync("api/player/revive", new JsonObject { ["playerID"] = me.Id, ["gearsCost"] = 1 }, me.Session)).AssertRefused(Refusals.RevivePrice);
        // gearsCost has to equal the server's own price; the 1 sent just before was refused and
        // took nothing.
        var revive = await backend.PostAsync("api/player/revive", new JsonObject { ["playerID"] = me.Id, ["gearsCost"] = 250 }, me.Session);
        revive.AssertOk();
        // 2650 - 250 = 2400, returned as plain text.
        Assert.Equal("2400", revive.Text);

        // A new account's 500 gears pay for exactly two revives. The second one takes the balance
        // to zero, so a price equal to the balance is accepted, and the third is refused.
        var poor = await backend.GuestAsync("Poor");
        (await backend.PostAsync("api/player/revive", new JsonObject { ["playerID"] = poor.Id, ["gearsCost"] = 250 }, poor.Session)).AssertOk();
        (await backend.PostAsync("api/player/revive", new JsonObject { ["playerID"] = poor.Id, ["gearsCost"] = 250 }, poor.Session)).AssertOk();
        (await backend.PostAsync("api/player/revive", new JsonObject { ["playerID"] = poor.Id, ["gearsCost"] = 250 }, poor.Session)).AssertRefused(Refusals.NotEnoughGears);
    }
}

public sealed class SqliteEconomyTests() : EconomyTests(DatabaseKind.Sqlite);

public sealed class PostgresEconomyTests() : EconomyTests(DatabaseKind.Postgres), IPostgresTests;
