using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>Returns its object to its pool once it has left the level's recycle area.</summary>
public sealed class OutOfBoundsRecycle : Component
{
    public float DestroyDistanceBehindBounds = 5f;

    protected override void OnUpdate()
    {
        if (LevelManager.Existing is not { } level || !level.CheckRecycleCondition(ObjectBounds.Visual(SceneObject), DestroyDistanceBehindBounds))
        {
            return;
        }
        if (GetComponent<PoolableObject>() is { } poolable)
        {
            poolable.ReturnToPool();
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
