/*
 * Checks the leaderboard service against the simplest possible model: all accounts read from the
 * table and sorted in memory. A seeded random run fills the table, raises scores through the
 * account store, and compares both boards with the sorted list. The rankings are then reloaded
 * from the table and compared again, so upkeep by single changes and a full load must agree.
 * Sealed subclasses run the same scenario on each provider.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Plumeway.Server.Data.Entities;
using Plumeway.Server.Game;
using Plumeway.Server.Leaderboards;
using Plumeway.Server.Tests.Support;

namespace Plumeway.Server.Tests.Leaderboards;

public abstract class DatabaseRankingTests(DatabaseKind kind)
{
    // A few scores many accounts share, so that ties are broken by time and then by id.
    private static readonly long[] SharedScores = [0, 1, 7, 8, 15, 16, 17, 96, 112, 255, 256, 257, 510, 511, 512, 513, 3_583, 3_584, 4095, 4096, 4097, 65_535, 65_536, 1_000_000];

    [ProviderFact]
    public async Task Ranks_and_neighbourhoods_match_a_plain_sorted_list_through_many_changes()
    {
        await using var backend = await TestBackend.StartAsync(kind);
        // The fixed seed makes every run draw the same sequence, so a failure can be repeated.
        // Adding or moving a draw changes all the data after it.
        var random = new Random(1234);
        var now = DateTime.UtcNow;
        await backend.WithDatabaseAsync(async db =>
        {
            for (var i = 0; i < 300; i++)
            {
                // About a third of the totals come from the shared list to force ties. The best
                // run below is capped at the total, since a single run cannot exceed the sum of
                // runs.
                var total = random.Next(3) == 0 ? SharedScores[random.Next(SharedScores.Length)] : random.Next(0, 200_000);
                db.Accounts.Add(new Account
                {
                    UserName = "R" + i,
                    UserNameKey = "R" + i,
                    TotalScore = total,
                    TotalScoreReachedAt = random.Next(0, 4),
                    HighestScore = Math.Min(total, SharedScores[random.Next(SharedScores.Length)]),
                    HighestScoreReachedAt = random.Next(0, 4),
                    CreationDate = now,
                    LastLogin = now,
                    LastAdWatched = now,
                });
            }

            return await db.SaveChangesAsync();
        });
        // The database assigns the ids, so they are read back rather than assumed to be 1 to 300.
        var ids = await backend.WithDatabaseAsync(db => db.Accounts.Select(a => a.Id).ToListAsync());

        // Scores only grow; the tie-break time moves with them, sometimes onto a time another account has.
        for (var step = 0; step < 200; step++)
        {
            var id = ids[random.Next(ids.Count)];
            var raise = random.Next(2) == 0 ? random.Next(1, 300) : random.Next(1, 100_000);
            // Gives 4 to 53, later than the 0 to 3 of the starting rows, while 50 possible values
            // over 200 steps make equal times certain to recur.
            var reached = 4 + random.Next(0, 50);
            // A new scope for each step gives each change its own store, as separate requests
            // would have.
            await using var scope = backend.Services.CreateAsyncScope();
            var store = scope.ServiceProvider.GetRequiredService<AccountStore>();
            var outcome = await store.ChangeAsync(id, AccountParts.None, editor =>
            {
                var account = editor.Account;
                account.TotalScore += raise;
                account.TotalScoreReachedAt = reached;
                if (account.TotalScore > account.HighestScore && random.Next(2) == 0)
                {
                    // The cap keeps the best run within the total: a total raised by 200 to 500
                    // with a best of 400 gives min(500, 600) = 500.
                    account.HighestScore = Math.Min(account.TotalScore, account.HighestScore + raise);
                    account.HighestScoreReachedAt = reached;
                }

                return Outcome<bool>.Ok(true);
            }, CancellationToken.None);
            Assert.False(outcome.Refused);
        }

        await AssertRankingsAsync(backend, random);

        // What the saves kept up change by change is what a fresh load from the table gives.
        await backend.Services.GetRequiredService<RankingFeed>().LoadAsync(CancellationToken.None);
        await AssertRankingsAsync(backend, random);
    }

    private static async Task AssertRankingsAsync(TestBackend backend, Random random)
    {
        var accounts = await backend.WithDatabaseAsync(db => db.Accounts.AsNoTracking().ToListAsync());
        foreach (var board in new[] { RankBoard.Overall, RankBoard.SingleRun })
        {
            // RankRow's own ordering puts the best place first: higher score, then earlier time,
            // then id. Position in this list is therefore the zero-based index the leaderboard
            // must report.
            var expected = accounts.Select(a => board == RankBoard.Overall
                ? new RankRow(a.TotalScore, a.TotalScoreReachedAt, a.Id)
                : new RankRow(a.HighestScore, a.HighestScoreReachedAt, a.Id)).Order().ToList();
            await using var scope = backend.Services.CreateAsyncScope();
            var leaderboard = scope.ServiceProvider.GetRequiredService<Leaderboard>();
            Assert.Equal(expected.Take(20).Select(r => r.Id), (await leaderboard.TopAsync(board, 20, CancellationToken.None)).Select(r => r.Id));
            // Both ends are always probed, because there the neighbourhood is cut short; the
            // random places cover the middle.
            var places = new List<int> { 0, 1, 2, 3, expected.Count / 2, expected.Count - 4, expected.Count - 2, expected.Count - 1 };
            for (var i = 0; i < 30; i++)
            {
                places.Add(random.Next(expected.Count));
            }

            foreach (var place in places)
            {
                var (index, rows) = (await leaderboard.AroundAsync(board, expected[place].Id, 3, CancellationToken.None))!.Value;
                Assert.Equal(place, index);
                // Up to three rows above, the account itself and three below. Place 1 starts at 0
                // and takes 5 rows, place 10 starts at 7 and takes 7, and the last place gets only
                // 4 because the list ends.
                var start = Math.Max(0, place - 3);
                Assert.Equal(expected.Skip(start).Take(place - start + 4).Select(r => r.Id), rows.Select(r => r.Id));
            }

            // An id that no account holds gives null, not an empty neighbourhood.
            Assert.Null(await leaderboard.AroundAsync(board, 999_999, 3, CancellationToken.None));
        }
    }
}

public sealed class SqliteDatabaseRankingTests() : DatabaseRankingTests(DatabaseKind.Sqlite);

public sealed class PostgresDatabaseRankingTests() : DatabaseRankingTests(DatabaseKind.Postgres), IPostgresTests;
