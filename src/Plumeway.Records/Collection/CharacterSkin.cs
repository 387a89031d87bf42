namespace Plumeway.Records;

/// <summary>A skin of a character: each skin is a craft with its own look.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class CharacterSkin
{
    public int CharacterSkinID { get; set; }
    public string? Name { get; set; }
    public string? DisplayName { get; set; }
    public long Cost { get; set; }
    public int CharacterID { get; set; }
}
