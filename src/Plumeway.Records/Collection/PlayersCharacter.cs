namespace Plumeway.Records;

/// <summary>One owned character.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayersCharacter
{
    public int PlayersCharacterID { get; set; }
    public Character? Character { get; set; }
}
