namespace Plumeway.Records;

/// <summary>A quest.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class Quest
{
    public int QuestID { get; set; }
    public string? Title { get; set; }
    public string? Description { get; set; }
    public int Count { get; set; }
    public Reward? Reward { get; set; }
    public QuestType Type { get; set; }
}
