/*
 * Tests the in-memory Ranking alone, without a database or server. One test applies thousands of
 * random updates to it and to a plain dictionary, then compares count, top and neighbourhoods with
 * the sorted dictionary. The other pins down the order of equal scores and the handling of updates
 * that arrive late.
 */
using Plumeway.Server.Leaderboards;

namespace Plumeway.Server.Tests.Leaderboards;

public sealed class RankingTests
{
    [Fact]
    public void Ranks_and_neighbourhoods_match_a_plain_sorted_list_through_many_changes()
    {
        // Enough accounts to split and empty blocks many times over.
        var random = new Random(1234);
        var ranking = new Ranking();
        var held = new Dictionary<int, RankKey>();
        var initial = new List<RankKey>();
        for (var id = 1; id <= 5000; id++)
        {
            // Only 50 distinct scores over 5,000 accounts, so most places are decided by time or
            // id.
            var key = new RankKey(random.Next(0, 50) * 10, random.Next(0, 1000), id);
            initial.Add(key);
            held[id] = key;
        }

        ranking.Load([.. initial]);
        for (var step = 0; step < 20000; step++)
        {
            // Ids 5001 to 5199 are not loaded at the start, so updates also bring in new accounts.
            var id = random.Next(1, 5200);
            // An unknown account counts as -1, so even a first score of 0 is greater and is
            // recorded.
            var current = held.TryGetValue(id, out var k) ? k.Score : -1;
            var score = Math.Max(0, current + random.Next(-20, 200));
            var key = new RankKey(score, 1000 + step, id);
            ranking.Update(key);
            // The model keeps only a rise in score; the ranking must likewise ignore an equal or
            // lower one, even with a newer time.
            if (score > current)
            {
                held[id] = key;
            }
        }

        var expected = held.Values.Order().ToList();
        Assert.Equal(expected.Count, ranking.Count);
        Assert.Equal(expected.Take(20).Select(k => k.AccountId), ranking.Top(20));
        foreach (var probe in new[] { expected[0], expected[1], expected[expected.Count / 2], expected[^2], expected[^1] })
        {
            var (index, ids) = ranking.Around(probe.AccountId, 3)!.Value;
            var place = expected.IndexOf(probe);
            Assert.Equal(place, index);
            // The window holds three places each side, clipped at the ends: place 0 takes 4
            // entries, place 1 takes 5.
            var start = Math.Max(0, place - 3);
            Assert.Equal(expected.Skip(start).Take(place - start + 4).Select(k => k.AccountId), ids);
        }

        Assert.Null(ranking.Around(999_999, 3));
    }

    [Fact]
    public void A_late_update_with_a_lower_score_does_not_move_a_player_back()
    {
        var ranking = new Ranking();
        ranking.Load([new RankKey(0, 1, 1), new RankKey(0, 2, 2)]);
        ranking.Update(new RankKey(500, 10, 2));
        // The lower score with an earlier time stands for an update overtaken by the 500 before
        // it, and must be ignored.
        ranking.Update(new RankKey(300, 9, 2));
        ranking.Update(new RankKey(500, 11, 1));

        // Account 2 reached 500 first, so it stays ahead of account 1's equal score.
        Assert.Equal([2, 1], ranking.Top(5));
    }
}
