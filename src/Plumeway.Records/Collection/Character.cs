namespace Plumeway.Records;

/// <summary>A character of the catalogue; Name is the key that finds its templates and sprites.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class Character
{
    public int CharacterID { get; set; }
    public string? Name { get; set; }
    public string? DisplayName { get; set; }
    public long Cost { get; set; }
    public string? Description { get; set; }
    public Rarity Rarity { get; set; }
}
