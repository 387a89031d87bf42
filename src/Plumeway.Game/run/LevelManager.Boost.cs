using System.Collections;
using Microsoft.Extensions.Logging;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

public sealed partial class LevelManager
{
    public const string EnemySpawnerName = "Enemy_Spawner";

    private const float BoostStep = 0.1f;
    private const float BoostRepeatPoints = 1000f;

    private readonly WaitForSeconds _boostStep = new(BoostStep);
    private readonly List<IEnemyShot> _shots = new(32);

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
        StartRoutine(Boost(speedMultiplier, duration));
    }

    private IEnumerator Boost(float speedMultiplier, float duration)
    {
        var game = GameManager.Instance;
        game.Invincible = true;
        game.SetPointsMultiplier(MathF.Ceiling(speedMultiplier * 0.5f), duration);

        var pool = SceneObject.Scene?.FindAnywhere(EnemySpawnerName)?.GetComponent<MultipleObjectPool>();
        if (pool is null)
        {
            Engine.Log.LogError("The level has no {Name} pool; the boost cannot hold back enemies", EnemySpawnerName);
        }
        else
        {
            pool.isActive = false;
            pool.DestroyObjects();
        }
        ClearEnemyShots();

        var s0 = Speed;
        var b = s0;
        var c = s0 * speedMultiplier - s0;
        var t = 0f;
        var h = duration * 0.5f;
        var peakTaken = false;
        while (t < duration)
        {
            yield return _boostStep;
            if (t < h)
            {
                Speed = b + 0.5f * c * t * t;
            }
            else
            {
                if (!peakTaken)
                {
                    peakTaken = true;
                    b = Speed;
                }
                var fall = t - h;
                Speed = MathF.Max(s0, b - 0.5f * c * fall * fall);
            }
            t += BoostStep;
        }
        Speed = s0;
        game.Invincible = false;
        if (pool is not null)
        {
            pool.isActive = true;
        }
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
