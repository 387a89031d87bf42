using System.Globalization;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run;

/// <summary>
/// The scoreboard of one run: score, gears, kills, eggs, lives, the two multipliers, the magnet flag and the status. It awards
/// time points while the run is in progress, applies the multipliers to every award and toggles pause through the clock.
/// One lives in the level scene; the level manager decides when runs start and end.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Frames per second the level caps at: the time-scoring routine awards at most once per frame.</summary>
    public const int LevelFrameRateCap = 300;

    private const float TimeScoringInterval = 0.01f;
    private const float MagnetRepeatPoints = 500f;

    // Lives at the start of a run and the clock's scale at scene start (scene settings).
    public int TotalLives = 3;
    public float TimeScale = 1f;

    private float _savedTimeScale = 1f;
    private float _pointsPerSecond;
    private RoutineHandle _scoringRoutine;
    private RoutineHandle _magnetRoutine;
    private RoutineHandle _coinMultiplierReset;
    private RoutineHandle _pointMultiplierReset;
    private Action? _saveOnQuit;
    private Engine? _engine;
    // Timers restarted by every pickup, made once so a pickup allocates nothing.
    // (Made per object at creation: a copied component must not share timers that point back at the original.)
    private DelayedCall? _coinMultiplierEnd;
    private DelayedCall? _pointMultiplierEnd;
    private DelayedCall? _magnetEnd;
    private RepeatingCall? _scoring;
    // Engines run on several threads in tests: one reference swapped whole keeps the value and its key together.
    private static Tuple<float, string> s_coinMultiplierKey = Tuple.Create(float.NaN, "");

    public static GameManager Instance => Singleton<GameManager>.Instance;

    /// <summary>The instance in the loaded scenes, or null (never makes one).</summary>
    public static GameManager? Existing => Singleton<GameManager>.Existing;

    public int CurrentLives { get; private set; } = 3;

    public float Points { get; private set; }

    public long Gears { get; private set; }

    public int KilledEnemies { get; private set; }

    public int EggsCollected { get; private set; }

    public float PointMultiplier { get; private set; } = 1f;

    public float CoinMultiplier { get; private set; } = 1f;

    public bool HasMagnet { get; set; }

    public GameStatus Status { get; private set; } = GameStatus.BeforeGameStart;

    /// <summary>The revive of this run has been used.</summary>
    public bool Revived { get; set; }

    /// <summary>Contacts that would kill the craft are ignored (countdown, boost).</summary>
    public bool Invincible { get; set; }

    /// <summary>Called after every <see cref="SetStatus"/>, when set.</summary>
    public Action<GameStatus>? StatusChanged { get; set; }

    /// <summary>The in-run display, when the scene has one; every refresh is skipped without it.</summary>
    public IRunDisplay? Display { get; set; }

    /// <summary>The power-up panel, when the scene has one.</summary>
    public IPowerupPanel? PowerupPanel { get; set; }

    public float PointsPerSecond => _pointsPerSecond;

    protected override void OnCreated()
    {
        MakeTimers();
        var scene = SceneObject.Scene!;
        Display ??= scene.FindComponent<IRunDisplay>(includeInactive: true);
        PowerupPanel ??= scene.FindComponent<IPowerupPanel>(includeInactive: true);

        Time.TargetFrameRate = LevelFrameRateCap;
        PointMultiplier = 1f;
        CoinMultiplier = 1f;
        CurrentLives = TotalLives;
        _savedTimeScale = TimeScale;
        Time.TimeScale = TimeScale;
        HasMagnet = false;
        Display?.Initialize();

        _engine = Engine;
        _saveOnQuit = () => _engine.Events.Broadcast(GameEvents.Save);
        _engine.Quitting += _saveOnQuit;
    }

    protected override void OnDestroyed()
    {
        if (_engine is not null && _saveOnQuit is not null)
        {
            _engine.Quitting -= _saveOnQuit;
        }
    }

    public void SetPointsPerSecond(float newPointsPerSecond) => _pointsPerSecond = newPointsPerSecond;

    public void SetStatus(GameStatus newStatus)
    {
        Status = newStatus;
        StatusChanged?.Invoke(newStatus);
    }

    /// <summary>(Re)starts time scoring; only one scoring routine ever runs.</summary>
    public void AutoIncrementScore(bool status)
    {
        _scoringRoutine.Stop();
        // The first award comes at once, as at every tick after it.
        ScoreTick();
        _scoringRoutine = StartRoutine(Timers()._scoring!.Every(TimeScoringInterval, TimeScoringInterval));
    }

    public void AddPoints(float pointsToAdd)
    {
        Points += PointMultiplier * pointsToAdd;
        Display?.RefreshPoints();
    }

    public void AddCoins(long coinsToAdd)
    {
        // The product is taken in single precision and truncated, so 1 gear at ×1.5 stays 1 gear.
        Gears += (long)(CoinMultiplier * coinsToAdd);
        Display?.RefreshCoins();
    }

    public void AddKilledEnemies(int enemiesKilled) => KilledEnemies += enemiesKilled;

    public void AddEggsCollected(int eggsCollected)
    {
        EggsCollected += eggsCollected;
        Display?.RefreshEggs();
    }

    public void SetPoints(float points)
    {
        Points = points;
        Display?.RefreshPoints();
    }

    public void SetCoins(long coins)
    {
        Gears = coins;
        Display?.RefreshCoins();
    }

    public void SetLives(int lives)
    {
        CurrentLives = lives;
        Display?.InitializeLives();
    }

    public void LoseLives(int lives)
    {
        CurrentLives -= lives;
        Display?.InitializeLives();
    }

    /// <summary>Gear multiplier power-up: a new one replaces a running one and lasts its own full duration.</summary>
    public void SetCoinMultiplier(float coinMult, float dur, Sprite? sprite)
    {
        CoinMultiplier = coinMult;
        PowerupPanel?.AddPowerup(sprite, PowerupType.CoinMultiplier, dur, false, CoinMultiplierKey(coinMult));
        // One reset timer at a time: a new multiplier replaces the pending reset of the one before.
        _coinMultiplierReset.Stop();
        _coinMultiplierReset = StartRoutine(Timers()._coinMultiplierEnd!.After(dur));
    }

    /// <summary>Points multiplier: a new one cancels the pending reset of a running one.</summary>
    public void SetPointsMultiplier(float pointMult, float dur)
    {
        _pointMultiplierReset.Stop();
        _pointMultiplierReset = StartRoutine(Timers()._pointMultiplierEnd!.After(dur));
        PointMultiplier = pointMult;
    }

    /// <summary>Magnet power-up; a second one while one runs scores 500 and restarts the full duration.</summary>
    public void SetMagnetPowerup(float dur, Sprite? sprite)
    {
        if (HasMagnet)
        {
            AddPoints(MagnetRepeatPoints);
        }
        // A magnet left running by a reset of the counters must not end the new one early.
        _magnetRoutine.Stop();
        HasMagnet = true;
        FirstMagnet()?.ShowMagnet();
        _magnetRoutine = StartRoutine(Timers()._magnetEnd!.After(dur));
    }

    public void SetTimeScale(float newTimeScale)
    {
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = newTimeScale;
    }

    public void ResetTimeScale() => Time.TimeScale = _savedTimeScale;

    /// <summary>Pause toggle: the first call stops the clock, the next restores the scale in force before.</summary>
    public void Pause()
    {
        if (Time.TimeScale > 0f)
        {
            SetTimeScale(0f);
        }
        else
        {
            UnPause();
        }
    }

    public void UnPause() => ResetTimeScale();

    public bool IsPaused => Time.TimeScale <= 0f;

    /// <summary>Clears the run's counters for a restart in the same scene; lives, status and flags stay.</summary>
    public void Reset()
    {
        Points = 0;
        Gears = 0;
        KilledEnemies = 0;
        EggsCollected = 0;
        HasMagnet = false;
        PointMultiplier = 1f;
        CoinMultiplier = 1f;
        TimeScale = 1f;
        if (LevelManager.Existing is { } level)
        {
            level.SetSpeed(level.InitialSpeed);
            level.ResetDistance();
        }
        Display?.RefreshPoints();
        Display?.RefreshCoins();
        Display?.RefreshEggs();
    }

    private bool ScoreTick()
    {
        if (Status == GameStatus.GameInProgress && _pointsPerSecond != 0f)
        {
            AddPoints(_pointsPerSecond / 100f);
        }
        return true;
    }

    private void MakeTimers()
    {
        _coinMultiplierEnd = new DelayedCall(() => CoinMultiplier = 1f);
        _pointMultiplierEnd = new DelayedCall(() => PointMultiplier = 1f);
        _magnetEnd = new DelayedCall(EndMagnet);
        _scoring = new RepeatingCall(ScoreTick);
    }

    private GameManager Timers()
    {
        if (_scoring is null)
        {
            MakeTimers();
        }
        return this;
    }

    private void EndMagnet()
    {
        FirstMagnet()?.HideMagnet();
        HasMagnet = false;
    }

    /// <summary>Builds the power-up panel's key for a multiplier ahead of its first pickup.</summary>
    internal static void PrepareCoinMultiplierKey(float coinMult) => CoinMultiplierKey(coinMult);

    // The panel's key names the multiplier ("coinmultiplier2"); built once per value rather than at every pickup.
    private static string CoinMultiplierKey(float coinMult)
    {
        var cached = s_coinMultiplierKey;
        if (!coinMult.Equals(cached.Item1))
        {
            cached = Tuple.Create(coinMult, "coinmultiplier" + coinMult.ToString(CultureInfo.InvariantCulture));
            s_coinMultiplierKey = cached;
        }
        return cached.Item2;
    }

    private static IMagnetHolder? FirstMagnet()
    {
        var crafts = LevelManager.Existing?.CurrentPlayableCharacters;
        return crafts is { Count: > 0 } ? crafts[0].GetComponentInChildren<IMagnetHolder>(includeInactive: true) : null;
    }
}
