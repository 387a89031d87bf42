/*
 * Separates one pair of solid colliders: ResolveSolid decides which sides can move, Penetration
 * measures the overlap for the two shapes, and Push shifts the body and trims its velocity. The
 * normal runs from b towards a throughout, so b is pushed along its negative. Box tests read the
 * stored Bounds, which must be current on entry; Push refreshes those of the collider it moved so
 * that later pairs see the new place.
 */
using System.Numerics;

namespace Plumeway.Platform.Physics;

public sealed partial class Physics2D
{
    /// <summary>Pushes dynamic bodies out of solid colliders along the shortest way and stops their motion into the surface.</summary>
    private static void ResolveSolid(Collider2D a, Collider2D b)
    {
        // The pattern also fails on a null body, so a collider without one stays put just like a
        // kinematic one.
        var aMoves = a.Body is { IsKinematic: false };
        var bMoves = b.Body is { IsKinematic: false };
        if (!aMoves && !bMoves)
        {
            return;
        }
        if (!Penetration(a, b, out var normal, out var depth))
        {
            return;
        }
        // normal points from b towards a.
        if (aMoves && bMoves)
        {
            // Each body takes half: a depth of 0.4 moves both by 0.2.
            Push(a, normal, depth * 0.5f, b);
            Push(b, -normal, depth * 0.5f, a);
        }
        else if (aMoves)
        {
            Push(a, normal, depth, b);
        }
        else
        {
            Push(b, -normal, depth, a);
        }
    }

    private static void Push(Collider2D collider, Vector2 normal, float depth, Collider2D other)
    {
        var body = collider.Body!;
        body.Position += normal * depth;
        var velocity = body.Velocity;
        var into = Vector2.Dot(velocity, normal);
        // Only motion against the normal is removed, so sliding and separating continue. Velocity
        // (3, -5) on normal (0, 1) gives into = -5 and leaves (3, 0).
        if (into < 0)
        {
            body.Velocity = velocity - normal * into;
        }
        body.TouchCount++;
        body.TouchedLayers |= 1 << other.SceneObject.Layer;
        collider.UpdateBounds();
    }

    private static bool Penetration(Collider2D a, Collider2D b, out Vector2 normal, out float depth)
    {
        normal = Vector2.Zero;
        depth = 0;
        switch (a, b)
        {
            case (BoxCollider2D, BoxCollider2D):
                return BoxBox(a.Bounds, b.Bounds, out normal, out depth);
            case (CircleCollider2D circle, BoxCollider2D box):
                return CircleBox(circle, box, out normal, out depth);
            case (BoxCollider2D box, CircleCollider2D circle):
                var hit = CircleBox(circle, box, out normal, out depth);
                // CircleBox points from box to circle, but here the box is a, so the normal is
                // flipped to keep the b-to-a rule.
                normal = -normal;
                return hit;
            case (CircleCollider2D first, CircleCollider2D second):
                var offset = first.WorldCenter - second.WorldCenter;
                var reach = first.WorldRadius + second.WorldRadius;
                var distance = offset.Length();
                if (distance >= reach)
                {
                    return false;
                }
                // Coinciding centres give no direction and would divide by zero, so a is sent
                // straight up.
                normal = distance > 1e-6f ? offset / distance : Vector2.UnitY;
                depth = reach - distance;
                return true;
            default:
                return false;
        }
    }

    private static bool BoxBox(in Bounds a, in Bounds b, out Vector2 normal, out float depth)
    {
        normal = Vector2.Zero;
        depth = 0;
        var overlapX = MathF.Min(a.MaxX, b.MaxX) - MathF.Max(a.MinX, b.MinX);
        var overlapY = MathF.Min(a.MaxY, b.MaxY) - MathF.Max(a.MinY, b.MinY);
        if (overlapX <= 0 || overlapY <= 0)
        {
            return false;
        }
        // The smaller overlap is the shortest way out, and a tie goes to Y. With a at 0..2 and b
        // at 1.5..4 on X, overlapX is 0.5; if overlapY is 1, a moves 0.5 to the left.
        if (overlapX < overlapY)
        {
            // Comparing min + max compares doubled centres; equal centres push a in the positive
            // direction.
            normal = new Vector2(a.MinX + a.MaxX >= b.MinX + b.MaxX ? 1 : -1, 0);
            depth = overlapX;
        }
        else
        {
            normal = new Vector2(0, a.MinY + a.MaxY >= b.MinY + b.MaxY ? 1 : -1);
            depth = overlapY;
        }
        return true;
    }

    /// <summary>Normal from the box towards the circle.</summary>
    private static bool CircleBox(CircleCollider2D circle, BoxCollider2D box, out Vector2 normal, out float depth)
    {
        var center = circle.WorldCenter;
        var radius = circle.WorldRadius;
        var bounds = box.Bounds;
        var closest = new Vector2(Math.Clamp(center.X, bounds.MinX, bounds.MaxX), Math.Clamp(center.Y, bounds.MinY, bounds.MaxY));
        var offset = center - closest;
        var distanceSquared = offset.LengthSquared();
        // Below this tiny distance the offset is too short to give a reliable direction.
        if (distanceSquared > 1e-12f)
        {
            normal = Vector2.Zero;
            depth = 0;
            if (distanceSquared >= radius * radius)
            {
                return false;
            }
            var distance = MathF.Sqrt(distanceSquared);
            normal = offset / distance;
            depth = radius - distance;
            return true;
        }
        // The centre is inside the box: leave by the nearest side.
        var circleBounds = circle.Bounds;
        // The circle's bounding square stands in for it. Centre height 0.9 and radius 0.5 in a
        // wide box spanning 0..1 overlap by 0.6 on Y, and moving up 0.6 rests the circle on the
        // top at 1.
        return BoxBox(circleBounds, bounds, out normal, out depth);
    }
}
