using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>
/// Base of every spawner: takes objects from the pool on its own object and places them, scaled and turned at random
/// within its ranges, only while spawning is allowed.
/// </summary>
public abstract class Spawner : Component
{
    public Vector3 MinimumSize = Vector3.One;
    public Vector3 MaximumSize = Vector3.One;
    public bool PreserveRatio;
    public Vector3 MinimumRotation;
    public Vector3 MaximumRotation;
    public bool Spawning = true;
    public bool OnlySpawnWhileGameInProgress = true;
    public float InitialDelay;

    private readonly List<ReactivateOnSpawn> _reactivate = new(4);
    private double _createdAt;

    public MultipleObjectPool? ObjectPool { get; private set; }

    protected override void OnCreated()
    {
        ObjectPool = GetComponent<MultipleObjectPool>();
        _createdAt = Time.Time;
    }

    /// <summary>Whether the status and the spawner's own switches allow a spawn now.</summary>
    protected bool CanSpawn()
    {
        if (OnlySpawnWhileGameInProgress && GameManager.Existing?.Status != GameStatus.GameInProgress)
        {
            return false;
        }
        return Spawning && Time.Time - _createdAt >= InitialDelay;
    }

    /// <summary>Takes an object from the pool and places it at the position; null when nothing may or can be spawned.</summary>
    public SceneObject? Spawn(Vector3 position, bool triggerObjectActivation = true)
    {
        if (!CanSpawn() || ObjectPool?.GetPooledGameObject() is not { } spawned)
        {
            return null;
        }
        var random = Engine.Random;
        if (PreserveRatio)
        {
            var factor = Between(random, MinimumSize.X, MaximumSize.X);
            spawned.Transform.LocalScale = new Vector3(factor);
        }
        else
        {
            spawned.Transform.LocalScale = new Vector3(
                Between(random, MinimumSize.X, MaximumSize.X),
                Between(random, MinimumSize.Y, MaximumSize.Y),
                Between(random, MinimumSize.Z, MaximumSize.Z));
        }
        if (spawned.GetComponentInChildren<PoolableObject>(includeInactive: true) is not { } poolable)
        {
            throw new InvalidOperationException(Name + " is trying to spawn objects that don't have a PoolableObject component.");
        }
        spawned.Transform.Position = Place(spawned, position);
        // Only the turn about the depth axis shows in 2D; the other two ranges are drawn so the random sequence stays the same.
        Between(random, MinimumRotation.X, MaximumRotation.X);
        Between(random, MinimumRotation.Y, MaximumRotation.Y);
        spawned.Transform.Rotation = Between(random, MinimumRotation.Z, MaximumRotation.Z);
        spawned.SetActive(true);
        if (triggerObjectActivation)
        {
            poolable.TriggerOnSpawnComplete();
            ReactivateChildren(spawned);
        }
        return spawned;
    }

    /// <summary>Where a spawned object goes, decided before it is activated (so it is enabled where it will be).</summary>
    protected virtual Vector3 Place(SceneObject spawned, Vector3 requested) => requested;

    private void ReactivateChildren(SceneObject spawned)
    {
        for (var i = 0; i < spawned.ChildCount; i++)
        {
            _reactivate.Clear();
            spawned.GetChild(i).GetComponents(_reactivate);
            for (var r = 0; r < _reactivate.Count; r++)
            {
                _reactivate[r].Reactivate();
            }
        }
        _reactivate.Clear();
    }

    /// <summary>Uniform over the closed range.</summary>
    protected static float Between(Random random, float low, float high) => low == high ? low : low + (float)random.NextDouble() * (high - low);
}
