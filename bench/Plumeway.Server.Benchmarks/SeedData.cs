using Plumeway.Server.Data.Entities;
using Plumeway.Server.Security;

namespace Plumeway.Server.Benchmarks;

/// <summary>
/// Accounts like the ones registration makes (each with its character, skin, bullet, four icons, four power-ups and
/// three quests), with scores spread over a wide range so that ranks vary, and sessions for the clients' accounts.
/// </summary>
public static class SeedData
{
    private const int Batch = 100_000;

    public static async Task WriteAsync(BulkSeeder seeder, int accounts, int clients, List<int> clientIds, List<string> tokens)
    {
        var random = new Random(42);
        var now = DateTime.UtcNow;
        for (var start = 1; start <= accounts; start += Batch)
        {
            var end = Math.Min(accounts, start + Batch - 1);
            var rows = new List<Account>(end - start + 1);
            for (var id = start; id <= end; id++)
            {
                rows.Add(NewAccount(id, random, now));
            }

            await seeder.WriteAsync(rows);
            await seeder.WriteAsync(rows.Select(a => new OwnedCharacter { Id = a.Id, AccountId = a.Id, CharacterId = 1 }));
            await seeder.WriteAsync(rows.Select(a => new OwnedSkin { Id = a.Id, AccountId = a.Id, SkinId = 1 }));
            await seeder.WriteAsync(rows.Select(a => new OwnedBullet { Id = a.Id, AccountId = a.Id, BulletId = 1 }));
            await seeder.WriteAsync(rows.SelectMany(a => Enumerable.Range(0, 4).Select(k => new OwnedIcon { Id = (a.Id - 1) * 4 + k + 1, AccountId = a.Id, IconId = k + 1 })));
            await seeder.WriteAsync(rows.SelectMany(a => Enumerable.Range(0, 4).Select(k => new OwnedPowerup { Id = (a.Id - 1) * 4 + k + 1, AccountId = a.Id, PowerupId = k + 1, Level = 1 })));
            await seeder.WriteAsync(rows.SelectMany(a => Enumerable.Range(0, 3).Select(k => new AccountQuest { Id = (a.Id - 1) * 3 + k + 1, AccountId = a.Id, QuestId = k + 1 })));
        }

        var chosen = new HashSet<int>();
        while (chosen.Count < Math.Min(clients, accounts))
        {
            chosen.Add(random.Next(1, accounts + 1));
        }

        var sessions = new List<Session>();
        foreach (var id in chosen)
        {
            var token = SessionTokens.NewToken();
            clientIds.Add(id);
            tokens.Add(token);
            sessions.Add(new Session { Id = sessions.Count + 1, AccountId = id, TokenHash = SessionTokens.Hash(token), CreatedAt = now, ExpiresAt = now.AddDays(30) });
        }

        await seeder.WriteAsync(sessions);
    }

    private static Account NewAccount(int id, Random random, DateTime now)
    {
        // Totals skewed towards the bottom like real players: most have little, a few a lot.
        var total = (long)(Math.Pow(random.NextDouble(), 3) * 5_000_000);
        var best = Math.Min(total, (long)(random.NextDouble() * 200_000));
        var reached = now.AddSeconds(-random.Next(0, 30_000_000)).Ticks;
        var name = "Seed" + id;
        return new Account
        {
            Id = id,
            UserName = name,
            UserNameKey = name.ToUpperInvariant(),
            Gears = random.Next(0, 5000),
            HighestScore = best,
            HighestScoreReachedAt = reached,
            TotalScore = total,
            TotalScoreReachedAt = reached,
            TotalKills = random.Next(0, 2000),
            HighestDistance = random.Next(0, 20000),
            TotalDistance = random.Next(0, 2_000_000),
            TotalRuns = random.Next(0, 500),
            TotalRunGears = random.Next(0, 100_000),
            BestRunGears = random.Next(0, 400),
            BestRunKills = random.Next(0, 40),
            CreationDate = now,
            LastLogin = now,
            Experience = 0,
            Level = 1 + random.Next(0, 30),
            CurrentCharacterId = 1,
            CurrentSkinId = 1,
            CurrentBulletId = 1,
            CurrentIconId = 1,
            Powerup1 = 1,
            Powerup2 = 2,
            Powerup3 = 3,
            AudioLevel = 1,
            SfxLevel = 1,
            FiltersEnabled = true,
            LastAdWatched = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc),
        };
    }
}
