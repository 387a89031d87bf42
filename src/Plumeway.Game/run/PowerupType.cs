namespace Plumeway.Game.Run;

/// <summary>Kinds of entries on the power-up panel; one entry per kind is shown at a time.</summary>
public enum PowerupType
{
    CoinMultiplier = 0,
    Shield = 1,
    PointsMultiplier = 2,
    Weapon = 3,
    Magnet = 4,
}
