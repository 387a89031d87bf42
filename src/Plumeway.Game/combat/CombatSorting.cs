namespace Plumeway.Game.Combat;

/// <summary>The sorting layers the combat and pickup templates draw on; the level scene puts them in its back-to-front order.</summary>
public static class CombatSorting
{
    /// <summary>Decorative creatures, behind the play field.</summary>
    public const string Creatures = "Creatures";

    /// <summary>Gears, power-ups, enemies and shots.</summary>
    public const string Actors = "Actors";

    /// <summary>Explosions, sparkles, impacts and sprays, in front of everything they burst from.</summary>
    public const string Effects = "Effects";
}
