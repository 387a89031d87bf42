using Plumeway.Game.Run;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>Speeds shared by the enemies' animations and shots, all scaled by the level speed.</summary>
internal static class EnemyMotion
{
    /// <summary>The level speed factor, or 0 without a level manager (nothing is scaled up then).</summary>
    public static float LevelSpeed => Singleton<LevelManager>.Existing?.Speed ?? 0f;

    /// <summary>Animation playback speed: quicker as the level speeds up, fixed at the moment the enemy appears.</summary>
    public static float AnimationSpeed(float movementSpeed) => 1f + movementSpeed * LevelSpeed / 100f;
}
