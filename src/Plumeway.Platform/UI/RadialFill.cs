using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// The shape of a rectangle filled radially: a pie from the centre, starting at an angle (degrees clockwise from up, in
/// screen space with y down) and turning a fraction of a full circle, cut to the rectangle. The host's renderer draws it as
/// a triangle fan over the polygon this returns, so the draining ring of a timed power-up empties exactly as computed here.
/// </summary>
public static class RadialFill
{
    /// <summary>Most points a fill can have: the centre, the start, four corners and the end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Start angles of the usual fill origins.</summary>
    public const float FromTop = 0f;
    public const float FromRight = 90f;
    public const float FromBottom = 180f;
    public const float FromLeft = 270f;

    /// <summary>
    /// Writes the fill polygon into <paramref name="points"/> (at least <see cref="MaxPoints"/> long) and returns how many
    /// points it has: 0 for an empty fill, else the centre followed by the boundary in sweep order (a triangle fan).
    /// </summary>
    public static int Polygon(RectF rect, float amount, float startDegrees, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxPoints)
        {
            throw new ArgumentException($"The point buffer needs room for {MaxPoints} points.", nameof(points));
        }
        if (!(amount > 0f) || rect.Width <= 0 || rect.Height <= 0)
        {
            return 0;
        }
        var sweep = MathF.Min(amount, 1f) * 360f;
        var centre = rect.Center;
        var halfWidth = rect.Width * 0.5f;
        var halfHeight = rect.Height * 0.5f;
        var count = 0;
        points[count++] = centre;
        points[count++] = Boundary(centre, halfWidth, halfHeight, startDegrees);

        // The corners' angles: top-right, bottom-right, bottom-left, top-left.
        var corner = MathF.Atan2(halfWidth, halfHeight) * (180f / MathF.PI);
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        Span<Vector2> cornerPoints =
        [
            new(rect.Right, rect.Y), new(rect.Right, rect.Bottom), new(rect.X, rect.Bottom), new(rect.X, rect.Y),
        ];
        // Order the corners by how far along the sweep each one lies.
        Span<float> along = stackalloc float[4];
        Span<int> order = [0, 1, 2, 3];
        for (var i = 0; i < 4; i++)
        {
            var delta = clockwise ? corners[i] - startDegrees : startDegrees - corners[i];
            along[i] = Wrap(delta);
        }
        for (var i = 1; i < 4; i++)
        {
            var item = order[i];
            var j = i - 1;
            while (j >= 0 && along[order[j]] > along[item])
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
        for (var i = 0; i < 4; i++)
        {
            var k = order[i];
            if (along[k] > 0f && along[k] < sweep)
            {
                points[count++] = cornerPoints[k];
            }
        }
        var end = clockwise ? startDegrees + sweep : startDegrees - sweep;
        points[count++] = Boundary(centre, halfWidth, halfHeight, end);
        return count;
    }

    /// <summary>The area enclosed by a polygon (shoelace formula), for checks and tests.</summary>
    public static float Area(ReadOnlySpan<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped < 0 ? wrapped + 360f : wrapped;
    }

    /// <summary>Where a ray from the centre at the angle leaves the rectangle.</summary>
    private static Vector2 Boundary(Vector2 centre, float halfWidth, float halfHeight, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var direction = new Vector2(sin, -cos);
        var tx = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(tx, ty);
    }
}
