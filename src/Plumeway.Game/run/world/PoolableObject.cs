using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>Marks an object as pooled: returning it deactivates it (or its parent, for a part of a larger object).</summary>
public sealed class PoolableObject : Component
{
    /// <summary>This is a part of a larger pooled object; returning it hides the parent.</summary>
    public bool ReturnsParent;

    /// <summary>Raised when a spawner has placed and activated the object.</summary>
    public event Action? SpawnComplete;

    public void ReturnToPool()
    {
        var target = ReturnsParent && SceneObject.Parent is { } parent ? parent : SceneObject;
        target.SetActive(false);
    }

    public void TriggerOnSpawnComplete() => SpawnComplete?.Invoke();
}
