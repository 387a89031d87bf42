namespace Plumeway.Records;

/// <summary>What an achievement counts; travels as its integer value.</summary>
/// <remarks>Shares names with <see cref="QuestType"/> but not values.</remarks>
public enum AchievementType
{
    GearsSingle = 0,
    GearsTotal = 1,
    PointsSingle = 2,
    PointsTotal = 3,
    KillsSingle = 4,
    KillsTotal = 5,
}
