/*
 * Plays out a lost-update race against a real database for each provider. Two service scopes give
 * two contexts that read the same account before either saves, so the second save works from an
 * outdated row and must fail as a whole. The test then checks the three places a write can reach:
 * the account row, the ledger and the in-memory rankings. The abstract class holds the scenario,
 * and the sealed classes at the end only choose the provider.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;
using Plumeway.Server.Game;
using Plumeway.Server.Leaderboards;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Data;

/// <summary>A direct write made on a stale read must leave nothing behind: not its balance, ledger row or place in the rankings.</summary>
public abstract class StaleWriteTests(DatabaseKind kind)
{
    [ProviderFact]
    public async Task A_write_on_a_stale_read_is_refused_whole_and_the_fresh_one_is_kept()
    {
        // The scenario needs two accounts: the one written twice, and a steady one with 1,000
        // points as a yardstick in the rankings.
        await using var backend = await TestBackend.StartAsync(kind);
        var me = await backend.GuestAsync("Stale");
        var other = await backend.GuestAsync("Steady");
        (await backend.EndGameAsync(other, score: 1_000)).AssertOk();
        using var firstScope = backend.Services.CreateScope();
        using var secondScope = backend.Services.CreateScope();
        var first = Context(firstScope);
        var second = Context(secondScope);
        // Both reads must come before the first save; a later second read would pick up the new
        // row and no conflict would arise.
        var fresh = await Read(first, me.Id);
        var stale = await Read(second, me.Id);
        // Copied now because Change raises Gears on this same tracked object.
        var gearsBefore = fresh.Gears;

        Change(first, fresh, gears: 10, score: 300);
        await first.SaveDirectAsync(CancellationToken.None);
        // A score that would put the account first, had the refused write reached the rankings.
        Change(second, stale, gears: 20, score: 70_000);
        await Assert.ThrowsAsync<DbUpdateConcurrencyException>(() => second.SaveDirectAsync(CancellationToken.None));

        var (account, ledger) = await backend.WithDatabaseAsync(async db => (
            await db.Accounts.AsNoTracking().SingleAsync(a => a.Id == me.Id),
            await db.Ledger.Where(l => l.AccountId == me.Id && l.Reason == "stale-test").Select(l => l.Delta).ToListAsync()));
        Assert.Equal(gearsBefore + 10, account.Gears);
        Assert.Equal(300, account.TotalScore);
        Assert.Equal([10L], ledger);
        // With 300 points the account stands second, at zero-based index 1, behind the steady
        // 1,000; a leaked 70,000 would put it at index 0.
        var (index, accounts) = backend.Services.GetRequiredService<Rankings>().Around(RankBoard.Overall, me.Id, 3)!.Value;
        Assert.Equal(1, index);
        Assert.Equal([other.Id, me.Id], accounts.Select(a => a.Id));
    }

    private static BackendDbContext Context(IServiceScope scope) => scope.ServiceProvider.GetRequiredService<BackendDbContext>();

    private static async Task<Account> Read(BackendDbContext db, int id) =>
        await db.Accounts.Include(a => a.Quests).SingleAsync(a => a.Id == id);

    private static void Change(BackendDbContext db, Account account, long gears, long score)
    {
        account.Gears += gears;
        account.TotalScore = score;
        // The ledger row joins the same context as the account change, so one save carries both
        // and a refusal must drop both.
        db.Ledger.Add(new LedgerEntry { AccountId = account.Id, Currency = Currency.Gears, Delta = gears, BalanceAfter = account.Gears, Reason = "stale-test", At = DateTime.UtcNow });
    }
}

public sealed class SqliteStaleWriteTests() : StaleWriteTests(DatabaseKind.Sqlite);

public sealed class PostgresStaleWriteTests() : StaleWriteTests(DatabaseKind.Postgres), IPostgresTests;
