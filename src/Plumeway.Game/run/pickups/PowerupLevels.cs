namespace Plumeway.Game.Run.Pickups;

/// <summary>
/// The strength of the four upgradeable power-ups at each upgrade level (1 to 5) bought in the loadout screen. A level
/// outside 1 to 5 has no row: callers keep their template's own value.
/// </summary>
public static class PowerupLevels
{
    public const int ShieldId = 1;
    public const int MagnetId = 2;
    public const int WeaponId = 3;
    public const int BoostId = 4;

    public const int MinLevel = 1;
    public const int MaxLevel = 5;

    // Read straight from the assembly's data: the first pickup of a run builds no tables.
    private static ReadOnlySpan<int> ShieldUsesTable => [1, 2, 3, 4, 5];
    private static ReadOnlySpan<float> MagnetDurationTable => [6, 10, 15, 22, 30];
    private static ReadOnlySpan<float> MagnetRadiusTable => [6, 8, 12, 15, 20];
    private static ReadOnlySpan<float> WeaponDurationTable => [8, 10, 14, 20, 30];
    private static ReadOnlySpan<float> BoostDurationTable => [5, 6, 7, 8, 8];
    private static ReadOnlySpan<float> BoostMultiplierTable => [4, 5, 6, 7, 9];

    public static bool IsKnown(int level) => level >= MinLevel && level <= MaxLevel;

    /// <summary>Lethal contacts a shield absorbs; 0 for an unknown level.</summary>
    public static int ShieldUses(int level) => IsKnown(level) ? ShieldUsesTable[level - 1] : 0;

    public static float MagnetDuration(int level, float fallback) => Pick(MagnetDurationTable, level, fallback);

    public static float MagnetRadius(int level, float fallback) => Pick(MagnetRadiusTable, level, fallback);

    public static float WeaponDuration(int level, float fallback) => Pick(WeaponDurationTable, level, fallback);

    public static float BoostDuration(int level, float fallback) => Pick(BoostDurationTable, level, fallback);

    public static float BoostMultiplier(int level, float fallback) => Pick(BoostMultiplierTable, level, fallback);

    private static float Pick(ReadOnlySpan<float> table, int level, float fallback) => IsKnown(level) ? table[level - 1] : fallback;
}
