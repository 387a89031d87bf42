namespace Plumeway.Records;

/// <summary>One owned skin.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayersCharacterSkin
{
    public int PlayersCharacterSkinID { get; set; }
    public CharacterSkin? CharacterSkin { get; set; }
}
