namespace Plumeway.Server.Game;

/// <summary>What the game reports at the end of a run.</summary>
public readonly record struct RunReport(long Gears, long Score, int EnemiesKilled, long DistanceTravelled, int EggsCollected)
{
    // Far above any run a player can fly, far below what could overflow a total: a report beyond these is not a run.
    public const long MaxGears = 1_000_000;
    public const long MaxScore = 100_000_000;
    public const int MaxKills = 100_000;
    public const long MaxDistance = 100_000_000;
    public const int MaxEggs = 10_000;

    public bool IsPossible =>
        Gears is >= 0 and <= MaxGears
        && Score is >= 0 and <= MaxScore
        && EnemiesKilled is >= 0 and <= MaxKills
        && DistanceTravelled is >= 0 and <= MaxDistance
        && EggsCollected is >= 0 and <= MaxEggs;
}
