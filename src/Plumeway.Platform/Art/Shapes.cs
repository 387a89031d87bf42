using SkiaSharp;

namespace Plumeway.Platform.Art;

/// <summary>Paths for the shapes the art keeps reaching for. Coordinates are canvas pixels, y down.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(cx, cy, radius);
        return path.Detach();
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path.Detach();
    }

    public static SKPath RoundRect(float x, float y, float width, float height, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(x, y, x + width, y + height), radius, radius);
        return path.Detach();
    }

    /// <summary>A closed polygon through the points, given as x0, y0, x1, y1, ...</summary>
    public static SKPath Polygon(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0)
        {
            throw new ArgumentException("A polygon needs at least three x,y pairs.", nameof(xy));
        }
        using var path = new SKPathBuilder();
        path.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>A closed curve through the points (Catmull-Rom turned into cubic Béziers), for organic shapes such as rocks.</summary>
    public static SKPath SmoothLoop(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0)
        {
            throw new ArgumentException("A loop needs at least three x,y pairs.", nameof(xy));
        }
        var count = xy.Length / 2;
        SKPoint P(int i)
        {
            i = ((i % count) + count) % count;
            return new SKPoint(xy[i * 2], xy[i * 2 + 1]);
        }
        using var path = new SKPathBuilder();
        path.MoveTo(P(0));
        for (var i = 0; i < count; i++)
        {
            var p0 = P(i - 1);
            var p1 = P(i);
            var p2 = P(i + 1);
            var p3 = P(i + 2);
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            path.CubicTo(c1, c2, p2);
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = MathF.PI * i / points - MathF.PI / 2f;
            var p = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>A cog: <paramref name="teeth"/> flat-topped teeth between <paramref name="root"/> and <paramref name="tip"/>, with a hole of radius <paramref name="hole"/> (0 for none).</summary>
    public static SKPath Cog(float cx, float cy, float root, float tip, int teeth, float hole)
    {
        using var path = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        var step = MathF.PI * 2f / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step - MathF.PI / 2f;
            // A tooth narrows towards its tip so the cog reads as machined, not as a star.
            var a0 = a - step * 0.30f;
            var a1 = a - step * 0.20f;
            var a2 = a + step * 0.20f;
            var a3 = a + step * 0.30f;
            var rootPoint = new SKPoint(cx + root * MathF.Cos(a0), cy + root * MathF.Sin(a0));
            if (i == 0)
            {
                path.MoveTo(rootPoint);
            }
            else
            {
                path.LineTo(rootPoint);
            }
            path.LineTo(cx + tip * MathF.Cos(a1), cy + tip * MathF.Sin(a1));
            path.LineTo(cx + tip * MathF.Cos(a2), cy + tip * MathF.Sin(a2));
            path.LineTo(cx + root * MathF.Cos(a3), cy + root * MathF.Sin(a3));
            var next = a + step * 0.70f;
            path.ArcTo(new SKRect(cx - root, cy - root, cx + root, cy + root), Degrees(a3), Degrees(next - a3), false);
        }
        path.Close();
        if (hole > 0)
        {
            path.AddCircle(cx, cy, hole);
        }
        return path.Detach();
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}
