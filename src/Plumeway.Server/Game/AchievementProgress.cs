using Plumeway.Records;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Game;

/// <summary>
/// Achievements are read off the account's run figures: a single-run type counts the best run,
/// a total type the sum over all runs. Since those figures only grow, an achievement once reached stays
/// collected, and no per-achievement rows are needed.
/// </summary>
public static class AchievementProgress
{
    public static long Of(Account account, AchievementType type) => type switch
    {
        AchievementType.GearsSingle => account.BestRunGears,
        AchievementType.GearsTotal => account.TotalRunGears,
        AchievementType.PointsSingle => account.HighestScore,
        AchievementType.PointsTotal => account.TotalScore,
        AchievementType.KillsSingle => account.BestRunKills,
        AchievementType.KillsTotal => account.TotalKills,
        _ => 0,
    };

    public static bool Reached(Account account, Achievement achievement) => Of(account, achievement.AchieveType) >= achievement.Total;
}
