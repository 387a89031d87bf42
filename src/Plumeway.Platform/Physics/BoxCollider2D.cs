/*
 * Gives the box its world bounds and answers overlap and ray queries from them. UpdateBounds has
 * to run after the object moves or scales and before any query, since the tests read the stored
 * Bounds and not the transform. Against a circle, the box supplies the test for both shapes.
 */
using System.Numerics;

namespace Plumeway.Platform.Physics;

/// <summary>An axis-aligned box collider of <see cref="Size"/> world units at scale 1.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Half the box's extent in world units.</summary>
    public Vector2 HalfExtents
    {
        get
        {
            // A mirrored object has a negative scale; the absolute value keeps min below max in
            // Bounds, which Math.Clamp needs to avoid throwing.
            var scale = Transform.LossyScale;
            return new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        }
    }

    internal override void UpdateBounds()
    {
        var center = WorldCenter;
        var half = HalfExtents;
        Bounds = new Bounds { MinX = center.X - half.X, MinY = center.Y - half.Y, MaxX = center.X + half.X, MaxY = center.Y + half.Y };
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        BoxCollider2D => Bounds.Overlaps(other.Bounds),
        CircleCollider2D circle => OverlapsCircle(circle.WorldCenter, circle.WorldRadius),
        _ => false,
    };

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        // Clamping gives the box point nearest the centre, or the centre itself when it lies
        // inside, so distance 0 counts as a hit.
        var closest = new Vector2(Math.Clamp(center.X, Bounds.MinX, Bounds.MaxX), Math.Clamp(center.Y, Bounds.MinY, Bounds.MaxY));
        return Vector2.DistanceSquared(closest, center) <= radius * radius;
    }

    internal override bool RayDistance(Vector2 origin, Vector2 direction, float length, out float distance, out Vector2 normal)
    {
        // Slab test against the box.
        var tMin = 0f;
        var tMax = length;
        normal = Vector2.Zero;
        distance = 0;
        if (!Slab(origin.X, direction.X, Bounds.MinX, Bounds.MaxX, ref tMin, ref tMax, out var nearX))
        {
            return false;
        }
        var normalX = new Vector2(-MathF.Sign(direction.X), 0);
        var tX = tMin;
        if (!Slab(origin.Y, direction.Y, Bounds.MinY, Bounds.MaxY, ref tMin, ref tMax, out var nearY))
        {
            return false;
        }
        distance = tMin;
        // The axis entered last is the face that was hit, so Y wins only if it raised tMin beyond
        // X's entry. An origin inside the box enters neither slab and yields distance 0 with a
        // zero normal.
        normal = tMin > tX && nearY ? new Vector2(0, -MathF.Sign(direction.Y)) : nearX ? normalX : Vector2.Zero;
        return true;
    }

    /// <summary>
    /// Narrows tMin..tMax to the stretch of ray between two parallel sides. From origin 0 along +1
    /// with sides 2 and 4, tMin becomes 2 and tMax at most 4; a length of 1 leaves 2 &gt; 1, a
    /// miss.
    /// </summary>
    private static bool Slab(float origin, float direction, float min, float max, ref float tMin, ref float tMax, out bool entered)
    {
        entered = false;
        // A ray parallel to the sides would divide by about zero; it can only hit if it already
        // runs between them.
        if (MathF.Abs(direction) < 1e-8f)
        {
            return origin >= min && origin <= max;
        }
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        if (t1 > tMin)
        {
            tMin = t1;
            entered = true;
        }
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
