using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>
/// For measuring the heaviest stretch of a run: while a run is in progress it keeps the level's own boost going, each one
/// started from the level's top speed as soon as the last has ended. It changes nothing else: pools, spawns and the rules of
/// the boost are the level's.
/// </summary>
public sealed class BoostBench : Component
{
    /// <summary>The boost power-up's own strength and length before upgrades.</summary>
    public float SpeedMultiplier = 4f;
    public float Duration = 5f;

    /// <summary>Frames of a run in progress that ended with a boost running.</summary>
    public int BoostedFrames { get; private set; }

    protected override void OnUpdate()
    {
        if (GameManager.Existing is not { Status: GameStatus.GameInProgress } || LevelManager.Existing is not { } level
            || level.CurrentPlayableCharacters.Count == 0)
        {
            return;
        }
        if (!level.IsBoosting)
        {
            level.SetSpeed(level.MaximumSpeed);
            level.BoostPlayerEntry(SpeedMultiplier, Duration);
        }
        if (level.IsBoosting)
        {
            BoostedFrames++;
        }
    }
}
