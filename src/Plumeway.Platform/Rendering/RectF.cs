/*
 * Gives rectangles their edges, hit tests and intersection, assuming Width and Height are not
 * negative.
 */
using System.Numerics;

namespace Plumeway.Platform.Rendering;

/// <summary>An axis-aligned rectangle: X and Y are its top-left corner in the space it belongs to.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    /// <summary>
    /// The larger y edge, which is the upper one where y points up.
    /// </summary>
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Right and bottom edges are excluded, so adjoining rectangles never share a point.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public bool Overlaps(RectF other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        // Negative when the two are apart: spans 0..2 and 5..6 give 2 - 5 = -3, returned as width
        // 0.
        var w = MathF.Min(a.Right, b.Right) - x;
        var h = MathF.Min(a.Bottom, b.Bottom) - y;
        return new RectF(x, y, MathF.Max(0, w), MathF.Max(0, h));
    }
}
