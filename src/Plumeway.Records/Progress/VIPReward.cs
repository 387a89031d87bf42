namespace Plumeway.Records;

/// <summary>What a level gives a VIP account; the backend applies it, never the client.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class VIPReward
{
    public int VIPRewardID { get; set; }
    public long CoinsReward { get; set; }
    public int CharacterRewardID { get; set; }
    public long ExperienceRewardID { get; set; }
}
