namespace Plumeway.Records;

/// <summary>What a level or a quest gives; the backend applies it, never the client.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class Reward
{
    public int RewardID { get; set; }
    public long CoinsReward { get; set; }
    public int CharacterRewardID { get; set; }
    public long ExperienceRewardID { get; set; }
}
