namespace Plumeway.Game.Combat;

/// <summary>Damage per hit of the craft's bullets by the weapon power-up's upgrade level; 1 for any level outside 1 to 5.</summary>
public static class BulletDamage
{
    private static readonly float[] s_byLevel = [1, 2, 4, 7, 10];

    public static float ForLevel(int level) => level >= 1 && level <= s_byLevel.Length ? s_byLevel[level - 1] : 1f;
}
