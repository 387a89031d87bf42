/*
 * Computes the circle's bounds, overlaps and ray hits from the current transform through
 * WorldCenter and WorldRadius. Its own tests do not read the stored Bounds, but the solid step
 * does when a circle's centre is inside a box. Circle against box is passed to the box, whose
 * Bounds must be up to date by then.
 */
using System.Numerics;

namespace Plumeway.Platform.Physics;

/// <summary>A circle collider of <see cref="Radius"/> world units at scale 1 (the larger scale axis applies).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    internal override void UpdateBounds()
    {
        var center = WorldCenter;
        var radius = WorldRadius;
        Bounds = new Bounds { MinX = center.X - radius, MinY = center.Y - radius, MaxX = center.X + radius, MaxY = center.Y + radius };
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        CircleCollider2D circle => OverlapsCircle(circle.WorldCenter, circle.WorldRadius),
        BoxCollider2D box => box.OverlapsCircle(WorldCenter, WorldRadius),
        _ => false,
    };

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        var reach = WorldRadius + radius;
        return Vector2.DistanceSquared(WorldCenter, center) <= reach * reach;
    }

    internal override bool RayDistance(Vector2 origin, Vector2 direction, float length, out float distance, out Vector2 normal)
    {
        var center = WorldCenter;
        var radius = WorldRadius;
        var toOrigin = origin - center;
        // With a unit direction, the hit distance t solves t² + 2bt + c = 0. A centre 5 ahead with
        // radius 1 gives b = -5, c = 24 and discriminant 1, so the near hit is at 5 - 1 = 4.
        var b = Vector2.Dot(toOrigin, direction);
        var c = toOrigin.LengthSquared() - radius * radius;
        distance = 0;
        normal = Vector2.Zero;
        if (c <= 0)
        {
            // The ray starts inside the circle.
            return true;
        }
        var discriminant = b * b - c;
        // The origin is outside here, so b > 0 means the circle lies behind the ray, and a
        // negative discriminant means the line passes it by.
        if (b > 0 || discriminant < 0)
        {
            return false;
        }
        distance = -b - MathF.Sqrt(discriminant);
        if (distance > length)
        {
            return false;
        }
        normal = Vector2.Normalize(origin + direction * distance - center);
        return true;
    }
}
