using System.Numerics;

namespace Plumeway.Platform.Physics;

public sealed partial class Physics2D
{
    /// <summary>Adds to results every enabled collider on the masked layers that touches the circle; returns how many it added.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = Layers.All, bool includeTriggers = true)
    {
        var added = 0;
        for (var i = 0; i < _colliderCount; i++)
        {
            if (_colliders[i] is not { } collider || !Matches(collider, layerMask, includeTriggers))
            {
                continue;
            }
            collider.UpdateBounds();
            if (collider.OverlapsCircle(center, radius))
            {
                results.Add(collider);
                added++;
            }
        }
        return added;
    }

    /// <summary>The first collider (in physics order) touching the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.All, bool includeTriggers = true)
    {
        for (var i = 0; i < _colliderCount; i++)
        {
            if (_colliders[i] is not { } collider || !Matches(collider, layerMask, includeTriggers))
            {
                continue;
            }
            collider.UpdateBounds();
            if (collider.OverlapsCircle(center, radius))
            {
                return collider;
            }
        }
        return null;
    }

    /// <summary>
    /// Casts a ray and reports the nearest enabled collider on the masked layers within the length. A collider that holds the
    /// origin is hit at distance 0.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float length, int layerMask, out RaycastHit2D hit, bool includeTriggers = true)
    {
        hit = default;
        if (direction == Vector2.Zero || !(length >= 0))
        {
            return false;
        }
        var unit = Vector2.Normalize(direction);
        var best = float.MaxValue;
        for (var i = 0; i < _colliderCount; i++)
        {
            if (_colliders[i] is not { } collider || !Matches(collider, layerMask, includeTriggers))
            {
                continue;
            }
            collider.UpdateBounds();
            if (collider.RayDistance(origin, unit, length, out var distance, out var normal) && distance < best)
            {
                best = distance;
                hit = new RaycastHit2D(collider, origin + unit * distance, normal, distance);
            }
        }
        return best != float.MaxValue;
    }

    /// <summary>A ray cast against one named layer ("Ground").</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float length, string layerName, out RaycastHit2D hit) =>
        Raycast(origin, direction, length, Layers.Mask(layerName), out hit);

    private static bool Matches(Collider2D collider, int layerMask, bool includeTriggers) =>
        (layerMask & (1 << collider.SceneObject.Layer)) != 0 && (includeTriggers || !collider.IsTrigger);
}
