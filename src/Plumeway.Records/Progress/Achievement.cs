namespace Plumeway.Records;

/// <summary>An achievement; Name is contained in the name of its box sprite.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class Achievement
{
    public int AchievementID { get; set; }
    public string? Name { get; set; }
    public string? Description { get; set; }
    public long Total { get; set; }
    public int RewardIconID { get; set; }
    public AchievementType AchieveType { get; set; }
}
