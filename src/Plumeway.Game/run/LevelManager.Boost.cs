using Microsoft.Extensions.Logging;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

public sealed partial class LevelManager
{
    public const string EnemySpawnerName = "Enemy_Spawner";

    private const float BoostStep = 0.1f;
    private const float BoostRepeatPoints = 1000f;

    private readonly List<IEnemyShot> _shots = new(32);
    // The boost's curve, stepped by a routine body made once so a boost allocates nothing.
    private RepeatingCall? _boost;
    private MultipleObjectPool? _boostPool;
    private float _boostStart;
    private float _boostBase;
    private float _boostRise;
    private float _boostTime;
    private float _boostDuration;
    private bool _boostPeakTaken;

    /// <summary>
    /// Boost power-up: invincible, a points multiplier of half the speed multiplier rounded up, the enemy pool emptied and held,
    /// and a speed curve that climbs for half the duration, falls back for the other half and ends exactly where it began.
    /// </summary>
    public void BoostPlayerEntry(float speedMultiplier, float duration)
    {
        if (IsBoosting)
        {
            GameManager.Instance.AddPoints(BoostRepeatPoints);
            return;
        }
        IsBoosting = true;
        // The boost starts from the run's own speed: a speed factor still running would otherwise become the boost's base,
        // which the boost puts back for good when it ends.
        EndTemporarySpeedFactor();
        StartBoost(speedMultiplier, duration);
    }

    private void StartBoost(float speedMultiplier, float duration)
    {
        var game = GameManager.Instance;
        game.Invincible = true;
        game.SetPointsMultiplier(MathF.Ceiling(speedMultiplier * 0.5f), duration);

        _boostPool = SceneObject.Scene?.FindAnywhere(EnemySpawnerName)?.GetComponent<MultipleObjectPool>();
        if (_boostPool is null)
        {
            Engine.Log.LogError("The level has no {Name} pool; the boost cannot hold back enemies", EnemySpawnerName);
        }
        else
        {
            _boostPool.isActive = false;
            _boostPool.DestroyObjects();
        }
        ClearEnemyShots();

        _boostStart = Speed;
        _boostBase = Speed;
        _boostRise = Speed * speedMultiplier - Speed;
        _boostTime = 0f;
        _boostDuration = duration;
        _boostPeakTaken = false;
        if (duration <= 0f)
        {
            EndBoost();
            return;
        }
        StartRoutine((_boost ??= new RepeatingCall(StepBoost)).Every(BoostStep, BoostStep));
    }

    // One step of the curve every 0.1 s: it climbs for half the duration, falls back for the other half and ends where it began.
    private bool StepBoost()
    {
        var t = _boostTime;
        var h = _boostDuration * 0.5f;
        if (t < h)
        {
            Speed = _boostBase + 0.5f * _boostRise * t * t;
        }
        else
        {
            if (!_boostPeakTaken)
            {
                _boostPeakTaken = true;
                _boostBase = Speed;
            }
            var fall = t - h;
            Speed = MathF.Max(_boostStart, _boostBase - 0.5f * _boostRise * fall * fall);
        }
        _boostTime += BoostStep;
        if (_boostTime < _boostDuration)
        {
            return true;
        }
        EndBoost();
        return false;
    }

    private void EndBoost()
    {
        Speed = _boostStart;
        GameManager.Instance.Invincible = false;
        if (_boostPool is not null)
        {
            _boostPool.isActive = true;
        }
        _boostPool = null;
        IsBoosting = false;
    }

    private void ClearEnemyShots()
    {
        _shots.Clear();
        SceneObject.Scene?.FindComponents(_shots);
        for (var i = 0; i < _shots.Count; i++)
        {
            _shots[i].ClearOnBoost();
        }
        _shots.Clear();
    }
}
