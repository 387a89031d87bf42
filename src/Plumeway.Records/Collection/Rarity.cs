namespace Plumeway.Records;

/// <summary>Rarity of a character; travels as its integer value.</summary>
public enum Rarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
