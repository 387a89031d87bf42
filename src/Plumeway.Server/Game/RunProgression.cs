using Plumeway.Records;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Game;

/// <summary>
/// What a run does to an account.
/// <list type="bullet">
/// <item>Gears: the run's gears, doubled for an account with <c>GearsMultiplier</c>.</item>
/// <item>Experience: score ÷ 25 + distance ÷ 100 + 2 per enemy killed (whole numbers, rounded down),
/// doubled for an account with <c>ExperienceMultiplier</c>; experience rewards of quests finished by the run come on top.</item>
/// <item>Levels: while the experience within the level reaches the level's <c>RequiredExp</c>, that much is taken off,
/// the level goes up by one and the completed level's reward is paid (its VIP reward for a VIP account): gears,
/// and the character named by <c>CharacterRewardID</c>. At the top level the experience stops at the level's length.</item>
/// <item>Achievements: counted from the run figures (<see cref="AchievementProgress"/>); one reached by this run
/// grants its reward icon.</item>
/// <item>Quests: single-run types keep the best run, total types add up; a finished quest pays its reward once.</item>
/// <item>Eggs go into the event record.</item>
/// </list>
/// </summary>
public static class RunProgression
{
    public static long ExperienceFor(RunReport run, bool doubled)
    {
        var experience = run.Score / 25 + run.DistanceTravelled / 100 + 2L * run.EnemiesKilled;
        return doubled ? experience * 2 : experience;
    }

    /// <summary>Applies the run and answers the experience gained and the level rows completed.</summary>
    public static (long ExperienceGained, List<LevelUp> LevelUps) Apply(AccountEditor editor, RunReport run)
    {
        var account = editor.Account;
        var ticks = editor.Now.Ticks;
        var reachedBefore = ReachedAchievements(editor);

        editor.Credit(Currency.Gears, account.GearsMultiplier ? run.Gears * 2 : run.Gears, "endGame");
        editor.Credit(Currency.Eggs, run.EggsCollected, "endGame");

        account.TotalRuns++;
        account.TotalRunGears += run.Gears;
        account.BestRunGears = Math.Max(account.BestRunGears, run.Gears);
        account.TotalKills = (int)Math.Min(int.MaxValue, (long)account.TotalKills + run.EnemiesKilled);
        account.BestRunKills = Math.Max(account.BestRunKills, run.EnemiesKilled);
        account.TotalDistance += run.DistanceTravelled;
        account.HighestDistance = Math.Max(account.HighestDistance, run.DistanceTravelled);
        if (run.Score > 0)
        {
            // The tie-break time moves only when the score does: whoever got there first stays ahead.
            account.TotalScore += run.Score;
            account.TotalScoreReachedAt = ticks;
        }

        if (run.Score > account.HighestScore)
        {
            account.HighestScore = run.Score;
            account.HighestScoreReachedAt = ticks;
        }

        var gained = ExperienceFor(run, account.ExperienceMultiplier);
        gained += AdvanceQuests(editor, run);
        var levelUps = AddExperience(editor, gained);

        foreach (var achievement in editor.Catalogue.Seed.Achievements)
        {
            if (achievement.RewardIconID != 0 && !reachedBefore.Contains(achievement.AchievementID) && AchievementProgress.Reached(account, achievement))
            {
                editor.GrantIcon(achievement.RewardIconID);
            }
        }

        return (gained, levelUps);
    }

    /// <summary>Counts a purchase of a character, skin or bullet type for the cosmetics quests.</summary>
    public static void CountCosmeticPurchase(AccountEditor editor)
    {
        var experience = 0L;
        foreach (var quest in editor.Account.Quests)
        {
            var definition = editor.Catalogue.Quest(quest.QuestId);
            if (definition is { Type: QuestType.CosmeticsPurchase } && !quest.Finished)
            {
                quest.Progress++;
                experience += FinishIfDone(editor, quest, definition);
            }
        }

        AddExperience(editor, experience);
    }

    private static HashSet<int> ReachedAchievements(AccountEditor editor)
    {
        var reached = new HashSet<int>();
        foreach (var achievement in editor.Catalogue.Seed.Achievements)
        {
            if (AchievementProgress.Reached(editor.Account, achievement))
            {
                reached.Add(achievement.AchievementID);
            }
        }

        return reached;
    }

    private static long AdvanceQuests(AccountEditor editor, RunReport run)
    {
        var experience = 0L;
        foreach (var quest in editor.Account.Quests)
        {
            var definition = editor.Catalogue.Quest(quest.QuestId);
            if (definition is null || quest.Finished)
            {
                continue;
            }

            switch (definition.Type)
            {
                case QuestType.GearsSingle:
                    quest.Progress = Math.Max(quest.Progress, run.Gears);
                    break;
                case QuestType.PointsSingle:
                    quest.Progress = Math.Max(quest.Progress, run.Score);
                    break;
                case QuestType.KillsSingle:
                    quest.Progress = Math.Max(quest.Progress, run.EnemiesKilled);
                    break;
                case QuestType.PointsTotal:
                    quest.Progress += run.Score;
                    break;
                case QuestType.KillsTotal:
                    quest.Progress += run.EnemiesKilled;
                    break;
                default:
                    continue;
            }

            experience += FinishIfDone(editor, quest, definition);
        }

        return experience;
    }

    // Pays the quest's reward the first time its count is reached; answers the experience it gives.
    private static long FinishIfDone(AccountEditor editor, AccountQuest quest, Quest definition)
    {
        if (quest.Progress < definition.Count)
        {
            return 0;
        }

        quest.Finished = true;
        var reward = definition.Reward;
        if (reward is null)
        {
            return 0;
        }

        editor.Credit(Currency.Gears, reward.CoinsReward, "quest:" + definition.QuestID);
        if (reward.CharacterRewardID != 0 && editor.Catalogue.Character(reward.CharacterRewardID) is not null)
        {
            editor.GrantCharacter(reward.CharacterRewardID);
        }

        return reward.ExperienceRewardID;
    }

    private static List<LevelUp> AddExperience(AccountEditor editor, long experience)
    {
        var account = editor.Account;
        var levelUps = new List<LevelUp>();
        account.Experience += experience;
        while (editor.Catalogue.LevelRow(account.Level) is { } row && account.Experience >= row.RequiredExp)
        {
            if (account.Level >= editor.Catalogue.MaxLevel)
            {
                account.Experience = row.RequiredExp;
                break;
            }

            account.Experience -= row.RequiredExp;
            account.Level++;
            levelUps.Add(row);
            PayLevelReward(editor, row);
        }

        return levelUps;
    }

    private static void PayLevelReward(AccountEditor editor, LevelUp row)
    {
        var vip = editor.Account.IsVip && row.VIPReward is not null;
        var coins = vip ? row.VIPReward!.CoinsReward : row.Reward?.CoinsReward ?? 0;
        var character = vip ? row.VIPReward!.CharacterRewardID : row.Reward?.CharacterRewardID ?? 0;
        editor.Credit(Currency.Gears, coins, "level:" + row.Level);
        if (character != 0 && editor.Catalogue.Character(character) is not null)
        {
            editor.GrantCharacter(character);
        }
    }
}
