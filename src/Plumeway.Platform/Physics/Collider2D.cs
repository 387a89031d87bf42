using System.Numerics;

namespace Plumeway.Platform.Physics;

/// <summary>
/// A physics shape on an object. Solid colliders stop dynamic bodies; triggers only report contacts
/// (<see cref="Component.OnTriggerEnter"/>). Turning the component off removes it from physics at once.
/// Shapes follow their object's world position and scale; boxes stay axis-aligned (rotation is not applied).
/// </summary>
public abstract class Collider2D : Component
{
    private static int s_nextId;

    internal int ProxySlot = -1;
    internal int Id = Interlocked.Increment(ref s_nextId);
    internal Rigidbody2D? Body;
    internal Bounds Bounds;

    /// <summary>Offset of the shape from the object's position, in the object's scaled space.</summary>
    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The body that moves this collider (on its object or an ancestor), if any.</summary>
    public Rigidbody2D? AttachedBody => Body;

    /// <summary>The shape's world centre.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var scale = Transform.LossyScale;
            return Transform.Position2 + new Vector2(Offset.X * scale.X, Offset.Y * scale.Y);
        }
    }

    internal abstract void UpdateBounds();

    internal abstract bool Overlaps(Collider2D other);

    internal abstract bool OverlapsCircle(Vector2 center, float radius);

    /// <summary>Distance along a unit ray to the shape, or false when the ray misses within the length.</summary>
    internal abstract bool RayDistance(Vector2 origin, Vector2 direction, float length, out float distance, out Vector2 normal);

    internal override void AttachToEngine(Engine engine)
    {
        Body = GetComponentInParent<Rigidbody2D>();
        engine.Physics.AddCollider(this);
    }

    internal override void DetachFromEngine(Engine engine) => engine.Physics.RemoveCollider(this);

    internal override void ResetAfterCopy()
    {
        ProxySlot = -1;
        Id = Interlocked.Increment(ref s_nextId);
        Body = null;
    }
}

/// <summary>An axis-aligned world rectangle: the collider's broad-phase box.</summary>
internal struct Bounds
{
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;

    public readonly bool Overlaps(in Bounds other) => MinX <= other.MaxX && other.MinX <= MaxX && MinY <= other.MaxY && other.MinY <= MaxY;
}
