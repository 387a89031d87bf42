using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>Returns its object to its pool once it has left the level's recycle area.</summary>
public sealed class OutOfBoundsRecycle : Component
{
    public float DestroyDistanceBehindBounds = 5f;

    protected override void OnUpdate()
    {
        if (LevelManager.Existing is not { } level)
        {
            return;
        }
        // An object whose own position lies inside the area certainly touches it: the walk over its parts is only needed near the edge.
        var at = Transform.Position;
        var inner = new AxisBox(at, System.Numerics.Vector3.Zero);
        if (inner.Intersects(level.RecycleBounds) || !level.CheckRecycleCondition(ObjectBounds.Visual(SceneObject), DestroyDistanceBehindBounds))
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
