namespace Plumeway.Records;

/// <summary>Which catalogue list an id of the seed refers to.</summary>
public enum CatalogueItemKind
{
    Character,
    CharacterSkin,
    PlayerBullet,
}
