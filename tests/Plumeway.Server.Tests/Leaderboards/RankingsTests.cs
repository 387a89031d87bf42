/*
 * Exercises Rankings, which keeps the overall and single-run orders together, against a reference
 * that sorts all accounts anew for each comparison. Every random change goes to both sides, and
 * the two boards are compared after the load, after a mass climb and after scattered moves.
 * Smaller tests cover version checks and an empty start. No database is involved, so the tests
 * supply the row versions themselves.
 */
using Plumeway.Server.Leaderboards;

namespace Plumeway.Server.Tests.Leaderboards;

public sealed class RankingsTests
{
    /// <summary>
    /// The model: the current state of each account by id, with no order kept between calls.
    /// </summary>
    private sealed class Reference
    {
        public readonly Dictionary<int, RankedAccount> Accounts = [];

        /// <summary>
        /// Sorting puts the best place first, so a row's position here is its expected zero-based
        /// index.
        /// </summary>
        public List<RankRow> Order(RankBoard board) =>
            Accounts.Values.Select(a => board == RankBoard.Overall ? a.Overall : a.SingleRun).Order().ToList();
    }

    // Enough accounts for many blocks; scores from a narrow range and times from a few, so ties are everywhere.
    [Fact]
    public void Places_and_neighbourhoods_match_a_sorted_list_through_moves_that_split_and_empty_blocks()
    {
        var random = new Random(99);
        var reference = new Reference();
        for (var id = 1; id <= 6_000; id++)
        {
            // After the id come total score and time, best run and time, and last the row version,
            // which starts at 0.
            reference.Accounts[id] = new RankedAccount(id, random.Next(0, 3_000), random.Next(0, 5), random.Next(0, 300), random.Next(0, 5), 0);
        }

        var rankings = new Rankings(new BoardRowCache());
        rankings.Load(reference.Accounts.Values.ToList());
        AssertMatches(rankings, reference, random);

        // Everyone at the bottom of the overall ranking climbs to the top: the lowest blocks empty out and the
        // highest fill past a block's size.
        var bottom = reference.Order(RankBoard.Overall).TakeLast(1_500).Select(r => r.Id).ToList();
        // The ids were picked before the first move, so each of the 1,500 climbs once, although
        // the order changes underway. Starting scores end at 2,999, so 10,000 or more puts them
        // above everyone else.
        foreach (var id in bottom)
        {
            Move(rankings, reference, id, a => a with { TotalScore = 10_000 + random.Next(0, 50), TotalScoreReachedAt = random.Next(0, 5) });
        }

        AssertMatches(rankings, reference, random);

        // Then scattered moves and new accounts, both rankings at once.
        for (var step = 0; step < 4_000; step++)
        {
            // Every tenth step adds an account, 400 in all, which takes the total from 6,000 to
            // 6,400.
            if (step % 10 == 0)
            {
                // Ids run from 1 without gaps, so the count plus one is free, and the draw below
                // can pick any existing account.
                var id = reference.Accounts.Count + 1;
                var account = new RankedAccount(id, random.Next(0, 12_000), random.Next(0, 5), random.Next(0, 300), random.Next(0, 5), 0);
                reference.Accounts[id] = account;
                rankings.Apply([account]);
                continue;
            }

            // Scores never fall here, and a raise may be 0, so some updates change the version but
            // not the place.
            Move(rankings, reference, random.Next(1, reference.Accounts.Count + 1), a => a with
            {
                TotalScore = a.TotalScore + random.Next(0, 400),
                TotalScoreReachedAt = a.TotalScoreReachedAt + random.Next(0, 2),
                HighestScore = Math.Max(a.HighestScore, random.Next(0, 400)),
            });
        }

        AssertMatches(rankings, reference, random);
    }

    [Fact]
    public void A_late_older_version_of_an_account_never_replaces_a_newer_one()
    {
        var rankings = new Rankings(new BoardRowCache());
        // Account 2 leads at first with 200 against 100, and account 1 is already at version 3.
        rankings.Load([new RankedAccount(1, 100, 0, 100, 0, 3), new RankedAccount(2, 200, 0, 200, 0, 1)]);

        // Version 5 lifts account 1 to 500 and into first place. Either of the 150-point updates
        // below would drop it behind account 2 again if it were taken.
        rankings.Apply([new RankedAccount(1, 500, 0, 500, 0, 5)]);
        // A refresh that read the row before version 5 committed, and the same version again.
        rankings.Apply([new RankedAccount(1, 150, 0, 150, 0, 4)]);
        rankings.Apply([new RankedAccount(1, 150, 0, 150, 0, 5)]);

        Assert.Equal([1, 2], rankings.Top(RankBoard.Overall, 20).Select(a => a.Id));
        Assert.Equal([1, 2], rankings.Top(RankBoard.SingleRun, 20).Select(a => a.Id));
        // Account 2 is asked for, so the index is 1, and the neighbourhood also shows account 1
        // above it.
        AssertPlace(1, [1, 2], rankings.Around(RankBoard.Overall, 2, 3));
    }

    [Fact]
    public void An_empty_ranking_has_no_top_and_no_places_until_accounts_arrive()
    {
        var rankings = new Rankings(new BoardRowCache());
        Assert.Empty(rankings.Top(RankBoard.Overall, 20).Select(a => a.Id));
        Assert.Null(rankings.Around(RankBoard.Overall, 1, 3));

        // Apply adds an account it has not seen before, even when Load was never called.
        rankings.Apply([new RankedAccount(7, 10, 0, 10, 0, 0)]);
        AssertPlace(0, [7], rankings.Around(RankBoard.SingleRun, 7, 3));
    }

    private static void Move(Rankings rankings, Reference reference, int id, Func<RankedAccount, RankedAccount> change)
    {
        // The version must rise with each move, or Rankings would take the change for an old one
        // and ignore it. The change function runs once, so both sides get the same random draws.
        var moved = change(reference.Accounts[id]) with { Version = reference.Accounts[id].Version + 1 };
        reference.Accounts[id] = moved;
        rankings.Apply([moved]);
    }

    /// <summary>
    /// The caller's random source is passed on, so each comparison probes different places.
    /// </summary>
    private static void AssertMatches(Rankings rankings, Reference reference, Random random)
    {
        foreach (var board in new[] { RankBoard.Overall, RankBoard.SingleRun })
        {
            var expected = reference.Order(board);
            // The held state comes out whole: the row versions are what tells a cached row is current.
            Assert.Equal(expected.Take(20).Select(r => reference.Accounts[r.Id]), rankings.Top(board, 20));
            var places = new List<int> { 0, 1, 2, 3, expected.Count - 4, expected.Count - 1 };
            for (var i = 0; i < 200; i++)
            {
                places.Add(random.Next(expected.Count));
            }

            foreach (var place in places)
            {
                // Three places above and three below, clipped at the top by Max and at the bottom
                // by Take: place 2 covers 0 to 5.
                var start = Math.Max(0, place - 3);
                var around = expected.Skip(start).Take(place - start + 4).Select(r => r.Id).ToArray();
                AssertPlace(place, around, rankings.Around(board, expected[place].Id, 3));
            }
        }
    }

    private static void AssertPlace(int index, int[] ids, (int Index, RankedAccount[] Accounts)? place)
    {
        // Null would mean the account is not ranked at all, so this is checked before its index
        // and neighbours.
        Assert.NotNull(place);
        Assert.Equal(index, place.Value.Index);
        Assert.Equal(ids, place.Value.Accounts.Select(a => a.Id));
    }
}
