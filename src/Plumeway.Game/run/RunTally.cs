using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>
/// Totals across every run of a process (an autopilot soak or benchmark): the results of runs that ended, plus the run in
/// progress, and how many lives were lost. It survives scene loads.
/// </summary>
public sealed class RunTally : Component
{
    private Action? _onLifeLost;

    public long Points { get; private set; }
    public long Gears { get; private set; }
    public long Kills { get; private set; }
    public long Distance { get; private set; }
    public long Eggs { get; private set; }
    public int Deaths { get; private set; }
    public int RunsEnded { get; private set; }

    public static RunTally Instance => Singleton<RunTally>.Instance;

    protected override void OnCreated()
    {
        Engine.Scenes.KeepAcrossLoads(SceneObject);
        _onLifeLost = () => Deaths++;
        Engine.Events.AddListener(GameEvents.LifeLost, _onLifeLost);
        var state = PracticePlayerState.Instance;
        state.RunEnded += Add;
    }

    protected override void OnDestroyed()
    {
        if (_onLifeLost is not null)
        {
            Engine.CurrentOrNull?.Events.RemoveListener(GameEvents.LifeLost, _onLifeLost);
        }
    }

    private void Add(RunResults results)
    {
        Points += results.Points;
        Gears += results.Gears;
        Kills += results.EnemiesKilled;
        Distance += results.DistanceTravelled;
        Eggs += results.EggsCollected;
        RunsEnded++;
    }

    /// <summary>The totals with the unfinished run counted in, as it stands now.</summary>
    public RunResults WithCurrentRun()
    {
        var points = Points;
        var gears = Gears;
        var kills = Kills;
        var distance = Distance;
        var eggs = Eggs;
        if (GameManager.Existing is { Status: not GameStatus.GameOver } game)
        {
            points += LevelManager.HandedOverPoints(game.Points);
            gears += game.Gears;
            kills += game.KilledEnemies;
            eggs += game.EggsCollected;
            distance += LevelManager.HandedOverDistance(LevelManager.Existing?.DistanceTraveled ?? 0f);
        }
        return new RunResults(gears, points, (int)Math.Min(kills, int.MaxValue), distance, (int)Math.Min(eggs, int.MaxValue));
    }
}
