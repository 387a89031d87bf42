namespace Plumeway.Records;

/// <summary>One owned icon.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayersIcon
{
    public int PlayersIconID { get; set; }
    public PlayerIcon? Icon { get; set; }
}
