namespace Plumeway.Records;

/// <summary>The account's current quests.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayerQuests
{
    public int PlayerQuestsID { get; set; }
    public int PlayerID { get; set; }
    public List<PlayerQuest>? PQuests { get; set; }
}
