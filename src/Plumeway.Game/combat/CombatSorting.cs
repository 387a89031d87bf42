namespace Plumeway.Game.Combat;

/// <summary>The sorting layers the combat and pickup templates draw on, named as the level scene orders them back to front.</summary>
public static class CombatSorting
{
    /// <summary>Decorative creatures, behind the play field.</summary>
    public const string Creatures = "Creatures";

    /// <summary>Gears and power-up badges.</summary>
    public const string Pickups = "Pickups";

    /// <summary>Enemies, their shots and the craft's bullets.</summary>
    public const string Enemies = "Enemies";

    /// <summary>Explosions, sparkles, impacts and sprays, in front of everything they burst from.</summary>
    public const string Effects = "Effects";
}
