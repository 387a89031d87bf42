namespace Plumeway.Records;

/// <summary>Every achievement with the account's progress, in backend order.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayerAchievements
{
    public int PlayerAchievementsID { get; set; }
    public int PlayerID { get; set; }
    public List<PlayerAchievement>? PAchievements { get; set; }
}
