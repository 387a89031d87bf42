namespace Plumeway.Records;

/// <summary>A quest with the account's progress.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayerQuest
{
    public int PlayerQuestID { get; set; }
    public Quest? Quest { get; set; }
    public long Progress { get; set; }
    public bool Finished { get; set; }
}
