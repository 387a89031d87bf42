namespace Plumeway.Records;

/// <summary>The characters and skins an account owns, and which it has equipped.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayersCharacters
{
    public int PlayersCharactersID { get; set; }
    public int PlayerID { get; set; }
    public int CurrentCharacterID { get; set; }
    public int CurrentCharacterSkinID { get; set; }
    public List<PlayersCharacter>? PCharacters { get; set; }
    public List<PlayersCharacterSkin>? PCharactersSkins { get; set; }
}
