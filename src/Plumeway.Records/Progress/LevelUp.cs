namespace Plumeway.Records;

/// <summary>One row of the level table: the experience that completes a level.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class LevelUp
{
    public int LevelUpID { get; set; }
    public int Level { get; set; }
    public int RequiredExp { get; set; }
    public Reward? Reward { get; set; }
    public VIPReward? VIPReward { get; set; }
}
