namespace Plumeway.Records;

/// <summary>What a quest counts; travels as its integer value.</summary>
/// <remarks>Shares names with <see cref="AchievementType"/> but not values.</remarks>
public enum QuestType
{
    GearsSingle = 0,
    PointsSingle = 1,
    PointsTotal = 2,
    KillsSingle = 3,
    KillsTotal = 4,
    CosmeticsPurchase = 5,
}
