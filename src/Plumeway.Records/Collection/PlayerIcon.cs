namespace Plumeway.Records;

/// <summary>A player icon of the catalogue; IconString names its sprite.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayerIcon
{
    public int PlayerIconID { get; set; }
    public string? IconString { get; set; }
    public string? DisplayName { get; set; }
}
