namespace Plumeway.Records;

/// <summary>The icons an account owns, and which it shows.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayersIcons
{
    public int PlayersIconsID { get; set; }
    public int PlayerID { get; set; }
    public int CurrentIconID { get; set; }
    public List<PlayersIcon>? PIcons { get; set; }
}
