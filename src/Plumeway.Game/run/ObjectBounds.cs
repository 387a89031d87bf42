/*
 * Measures world boxes of a scene object by walking it and its children and folding each sprite or
 * collider rectangle into one running pair of corners, passed by reference. Visual boxes prefer
 * sprites and fall back to colliders, while physical boxes use colliders alone. The walkers report
 * whether they folded anything in, and the corners mean nothing until one returns true, so a false
 * result becomes a zero-size box at the object's position.
 */
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Physics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run;

/// <summary>World boxes of objects, walked without allocating: what the recycle and death checks measure.</summary>
public static class ObjectBounds
{
    /// <summary>The box around every active sprite of the object and its children; colliders when it draws nothing; else its position.</summary>
    public static AxisBox Visual(SceneObject target)
    {
        // The corners start inverted so that the first rectangle folded in replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The colliders are walked only when no sprite was found, while the corners are still
        // untouched, so the two kinds never mix in one box.
        if (!AddSprites(target, ref min, ref max) && !AddColliders(target, ref min, ref max))
        {
            var at = target.Transform.Position;
            return new AxisBox(at, Vector3.Zero);
        }
        // Both corners lie at z 0 whatever the object's depth; only the position fallback keeps
        // the object's own z.
        return AxisBox.FromMinMax(new Vector3(min, 0), new Vector3(max, 0));
    }

    /// <summary>The box around the object's own active colliders (and those below it); its position when it has none.</summary>
    public static AxisBox Physical(SceneObject target)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (!AddColliders(target, ref min, ref max))
        {
            return new AxisBox(target.Transform.Position, Vector3.Zero);
        }
        return AxisBox.FromMinMax(new Vector3(min, 0), new Vector3(max, 0));
    }

    /// <summary>The width of an object along x, for placing objects side by side.</summary>
    public static float Width(SceneObject target) => Visual(target).Extents.X * 2f;

    private static bool AddSprites(SceneObject node, ref Vector2 min, ref Vector2 max)
    {
        var found = false;
        for (var i = 0; i < node.ComponentCount; i++)
        {
            if (node.GetComponentAt(i) is SpriteRenderer { Sprite: { } sprite, Enabled: true } renderer)
            {
                var size = renderer.Size == Vector2.Zero ? sprite.WorldSize : renderer.Size;
                var scale = renderer.Transform.LossyScale;
                var width = size.X * MathF.Abs(scale.X);
                var height = size.Y * MathF.Abs(scale.Y);
                var at = renderer.Transform.Position2;
                // The pivot is a fraction of the size: at x 10, width 4 and pivot 0.25 the sprite
                // spans 9 to 13.
                var left = at.X - sprite.Pivot.X * width;
                var bottom = at.Y - sprite.Pivot.Y * height;
                Include(ref min, ref max, new Vector2(left, bottom), new Vector2(left + width, bottom + height));
                found = true;
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            // An inactive child hides its whole subtree, but the starting object's own flag is not
            // tested.
            if (child.ActiveSelf)
            {
                found |= AddSprites(child, ref min, ref max);
            }
        }
        return found;
    }

    private static bool AddColliders(SceneObject node, ref Vector2 min, ref Vector2 max)
    {
        var found = false;
        for (var i = 0; i < node.ComponentCount; i++)
        {
            switch (node.GetComponentAt(i))
            {
                case BoxCollider2D { Enabled: true } box:
                    var center = box.WorldCenter;
                    var half = box.HalfExtents;
                    Include(ref min, ref max, center - half, center + half);
                    found = true;
                    break;
                case CircleCollider2D { Enabled: true } circle:
                    var c = circle.WorldCenter;
                    var r = new Vector2(circle.WorldRadius);
                    Include(ref min, ref max, c - r, c + r);
                    found = true;
                    break;
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf)
            {
                // The non-short-circuit |= still walks later children once something is found.
                found |= AddColliders(child, ref min, ref max);
            }
        }
        return found;
    }

    /// <summary>
    /// Only ever grows the box: (0,0)-(2,2) with (1,-1)-(3,1) becomes (0,-1)-(3,2).
    /// </summary>
    private static void Include(ref Vector2 min, ref Vector2 max, Vector2 low, Vector2 high)
    {
        min = Vector2.Min(min, low);
        max = Vector2.Max(max, high);
    }
}
