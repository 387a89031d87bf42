namespace Plumeway.Server.Game;

/// <summary>Which owned-item lists to load with an account.</summary>
[Flags]
public enum AccountParts
{
    None = 0,
    Characters = 1,
    Skins = 2,
    Bullets = 4,
    Icons = 8,
    Powerups = 16,
    Quests = 32,
    All = Characters | Skins | Bullets | Icons | Powerups | Quests,
}
