using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

public sealed partial class LevelManager
{
    private static readonly string[] s_countdownDigits = CountdownDigits();

    // The bodies of the countdown, the check after a death and the leave: made with the manager, so a life, its start and
    // the game over allocate nothing.
    private RepeatingCall? _countdown;
    private RoutineHandle _counting;
    private int _countdownLeft;
    private bool _startTextShown;
    private DelayedCall? _lastCraftCheck;
    private RoutineHandle _checkingLastCraft;
    private DelayedCall? _leave;
    private RoutineHandle _leaving;
    private string _leavingFor = string.Empty;

    /// <summary>The player starts the run (the start control calls this).</summary>
    public void StartLevelExternal()
    {
        GamePlayReady = true;
        SetSpeed(InitialSpeed);
        ResetDistance();
        PrepareStart();
    }

    /// <summary>Restarts in the same scene without reloading it.</summary>
    public void RestartLevelExternal()
    {
        GamePlayReady = true;
        GameManager.Instance.Reset();
        ResetLevel();
    }

    internal void PrepareStart()
    {
        if (!GamePlayReady)
        {
            return;
        }
        if (StartCountdown <= 0)
        {
            LevelStart();
            return;
        }
        GameManager.Instance.SetStatus(GameStatus.BeforeGameStart);
        // A countdown still running would start play a second time: the new one replaces it.
        _counting.Stop();
        _countdownLeft = StartCountdown;
        _startTextShown = false;
        Display?.SetCountdownActive(true);
        if (CountdownStep())
        {
            _counting = StartRoutine((_countdown ??= new RepeatingCall(CountdownStep)).Every(1f, 1f));
        }
    }

    /// <summary>One second of the countdown: the next digit, then the start text, then play; false once play has started.</summary>
    private bool CountdownStep()
    {
        if (_countdownLeft > 0)
        {
            GameManager.Instance.Invincible = true;
            if (Display is { HasCountdownText: true } display)
            {
                display.SetCountdownText(CountdownText(_countdownLeft));
            }
            _countdownLeft--;
            return true;
        }
        if (!_startTextShown && !string.IsNullOrEmpty(StartText))
        {
            _startTextShown = true;
            Display?.SetCountdownText(StartText);
            return true;
        }
        Display?.SetCountdownActive(false);
        LevelStart();
        return false;
    }

    /// <summary>The run is in progress: scoring restarts, the ramp runs, the craft feels physics.</summary>
    public void LevelStart()
    {
        var game = GameManager.Instance;
        game.SetStatus(GameStatus.GameInProgress);
        game.AutoIncrementScore(true);
        Accelerate = true;
        game.Invincible = false;
        game.HasMagnet = false;
        Engine.Events.Broadcast(GameEvents.GameStart);
    }

    /// <summary>Places the crafts anew and starts play again (a new life or a revive).</summary>
    public void ResetLevel()
    {
        PlaceCharacters();
        PrepareStart();
    }

    /// <summary>Death of one craft; the last one dying ends the life.</summary>
    public void KillCharacter(PlayableCharacter character)
    {
        if (character is not CaveRacer craft || !craft.TryMarkDead())
        {
            return;
        }
        // One look the next frame serves every craft that died in this one: the life is lost once.
        if (!_checkingLastCraft.IsRunning)
        {
            _checkingLastCraft = StartRoutine((_lastCraftCheck ??= new DelayedCall(CheckLastCraft)).NextFrame());
        }
        // By reference, as the list's own removal would compare a craft (it keeps the default equality), but without the
        // runtime making that comparer at the first death of the process.
        var crafts = CurrentPlayableCharacters;
        for (var i = 0; i < crafts.Count; i++)
        {
            if (ReferenceEquals(crafts[i], craft))
            {
                crafts.RemoveAt(i);
                break;
            }
        }
        craft.Die();
    }

    private void CheckLastCraft()
    {
        if (CurrentPlayableCharacters.Count == 0)
        {
            AllCharactersDead();
        }
    }

    private void AllCharactersDead()
    {
        var game = GameManager.Instance;
        if (LifeLostExplosion is not null && Engine.MainCamera is { } camera)
        {
            var at = camera.Transform.Position2;
            Plumeway.Game.Combat.EffectPool.Spawn(Engine, LifeLostExplosion, new Vector3(at, 0), 0f);
        }
        game.SetStatus(GameStatus.LifeLost);
        Engine.Events.Broadcast(GameEvents.LifeLost);
        game.SetPoints(_savedPoints);
        game.LoseLives(1);
        game.PowerupPanel?.ClearPowerups();
        Accelerate = false;
        if (game.CurrentLives >= 1)
        {
            return;
        }
        _deathSpeed = Speed;
        RunPlayerState.GameEnd(game.Gears, HandedOverPoints(game.Points), game.KilledEnemies, HandedOverDistance(DistanceTraveled), game.EggsCollected);
        game.SetStatus(GameStatus.GameOver);
        Engine.Events.Broadcast(GameEvents.GameOver);
    }

    /// <summary>The next life: a new craft and play again.</summary>
    public void LifeLostAction() => ResetLevel();

    /// <summary>Leaves the run by reloading the level scene.</summary>
    public void GameOverAction()
    {
        GameManager.Instance.UnPause();
        GotoLevel(SceneObject.Scene?.Name ?? string.Empty);
    }

    /// <summary>Fades out, then loads the named scene ("StartScreen" when empty).</summary>
    public void GotoLevel(string levelName)
    {
        Display?.FaderOn(true, OutroFadeDuration);
        if (Time.TimeScale <= 0f)
        {
            // Paused, the fade would never end: leave at once.
            _leavingFor = levelName;
            Leave();
            return;
        }
        // A leave under way goes first, at its own time; the scene it loads ends this one.
        if (_leaving.IsRunning)
        {
            return;
        }
        _leavingFor = levelName;
        _leaving = StartRoutine((_leave ??= new DelayedCall(Leave)).After(OutroFadeDuration));
    }

    private void Leave()
    {
        GameManager.Existing?.UnPause();
        var name = string.IsNullOrEmpty(_leavingFor) ? FallbackScene : _leavingFor;
        if (!Engine.Scenes.IsRegistered(name))
        {
            Engine.Log.LogError("Cannot leave for scene {Scene}: no such scene", name);
            return;
        }
        Engine.Scenes.Load(name);
    }

    /// <summary>The score as handed over: truncated toward zero.</summary>
    internal static long HandedOverPoints(float points) => (long)points;

    /// <summary>The distance as handed over: to the nearest whole number, halves to the even neighbour.</summary>
    internal static long HandedOverDistance(float distance) => (long)Math.Round(distance, MidpointRounding.ToEven);

    private static string CountdownText(int value) =>
        value >= 0 && value < s_countdownDigits.Length ? s_countdownDigits[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] CountdownDigits()
    {
        var digits = new string[10];
        for (var i = 0; i < digits.Length; i++)
        {
            digits[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return digits;
    }
}
