using System.Numerics;
using Plumeway.Platform.Art;
using SkiaSharp;

namespace Plumeway.Game.Content;

/// <summary>The strokes every piece of the run's art is made of, so crafts, creatures and badges share one hand.</summary>
internal static class ArtKit
{
    public const float Line = 4f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    public static SKColor H(string hex) => Palette.Hex(hex);

    /// <summary>A seed from text that is the same in every process (string hashes are not), so art draws identically each start.</summary>
    public static int Seed(string text)
    {
        var seed = 17;
        foreach (var ch in text)
        {
            seed = unchecked(seed * 31 + ch);
        }
        return seed & 0x7FFFFFFF;
    }

    public static SKColor White(byte alpha) => SKColors.White.WithAlpha(alpha);

    /// <summary>Two-tone body paint with the bold outline and a soft shadow under it.</summary>
    public static Ink Body(string top, string bottom, float outline = Line, float shadow = 6f) =>
        Ink.Of(Fill.Vertical(H(top), H(bottom)), outline).WithShadow(shadow, 0, shadow * 0.6f);

    public static Ink Body(SKColor top, SKColor bottom, float outline = Line, float shadow = 6f) =>
        Ink.Of(Fill.Vertical(top, bottom), outline).WithShadow(shadow, 0, shadow * 0.6f);

    public static Ink Flat(SKColor color, float outline = 0f) => Ink.Of(Fill.Solid(color), outline);

    public static Ink Flat(string hex, float outline = 0f) => Ink.Of(Fill.Solid(H(hex)), outline);

    /// <summary>
    /// Fills a shape with its shadow, lets <paramref name="inside"/> shade within it, then lays the outline over both,
    /// the order that keeps stripes and highlights from spilling over the line.
    /// </summary>
    public static void Shaded(ArtCanvas c, SKPath shape, Ink fill, Action<ArtCanvas> inside, float outline = Line)
    {
        using (shape)
        {
            c.DrawKept(shape, fill with { OutlineWidth = 0 });
            c.Inside(shape, inside);
            if (outline > 0)
            {
                c.DrawKept(shape, Ink.Stroke(Palette.Outline, outline));
            }
        }
    }

    /// <summary>A soft white highlight, the light from the upper left that every rounded thing catches.</summary>
    public static void Shine(ArtCanvas c, float cx, float cy, float rx, float ry, byte alpha = 170) =>
        c.Ellipse(cx, cy, rx, ry, Flat(White(alpha)));

    /// <summary>A cartoon eye: white, outlined, a pupil looking toward (lookX, lookY) and a catch-light.</summary>
    public static void Eye(ArtCanvas c, float cx, float cy, float radius, float lookX = 0.3f, float lookY = 0f, bool angry = false)
    {
        c.Circle(cx, cy, radius, Ink.Of(Fill.Solid(SKColors.White), Line * 0.75f));
        var pupil = radius * 0.52f;
        var px = cx + lookX * (radius - pupil);
        var py = cy + lookY * (radius - pupil);
        c.Circle(px, py, pupil, Flat(Palette.Outline));
        c.Circle(px - pupil * 0.35f, py - pupil * 0.4f, pupil * 0.35f, Flat(SKColors.White));
        if (angry)
        {
            // A brow slanting down toward the nose makes a creature read as a threat, not a pet.
            c.Line(cx - radius * 1.05f, cy - radius * 1.15f, cx + radius * 0.9f, cy - radius * 0.55f, Line * 1.1f, Palette.Outline);
        }
    }

    /// <summary>A closed eye, for the blink frame of a creature.</summary>
    public static void ClosedEye(ArtCanvas c, float cx, float cy, float radius)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Line, StrokeCap = SKStrokeCap.Round, Color = Palette.Outline };
        c.Skia.DrawArc(new SKRect(cx - radius, cy - radius * 0.6f, cx + radius, cy + radius * 0.6f), 10, 160, false, paint);
    }

    public static void Arc(ArtCanvas c, float cx, float cy, float radius, float startDegrees, float sweepDegrees, float width, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, Color = color };
        c.Skia.DrawArc(new SKRect(cx - radius, cy - radius, cx + radius, cy + radius), startDegrees, sweepDegrees, false, paint);
    }

    /// <summary>An open polyline (x0, y0, x1, y1, ...) with round joins, for tentacles, struts and motion lines.</summary>
    public static void Polyline(ArtCanvas c, float width, SKColor color, params float[] xy)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            builder.LineTo(xy[i], xy[i + 1]);
        }
        using var path = builder.Detach();
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = color,
        };
        c.Skia.DrawPath(path, paint);
    }

    /// <summary>A smooth open curve through three points (a quadratic whose middle control makes it pass through the middle point).</summary>
    public static void Curve(ArtCanvas c, float width, SKColor color, float x0, float y0, float x1, float y1, float x2, float y2)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(x0, y0);
        builder.QuadTo(2 * x1 - (x0 + x2) / 2, 2 * y1 - (y0 + y2) / 2, x2, y2);
        using var path = builder.Detach();
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            Color = color,
        };
        c.Skia.DrawPath(path, paint);
    }

    /// <summary>An egg standing upright, the event's shape: rounder at the bottom, narrower at the top.</summary>
    public static SKPath Egg(float cx, float cy, float width, float height)
    {
        var w = width / 2;
        var h = height / 2;
        using var path = new SKPathBuilder();
        path.MoveTo(cx, cy - h);
        path.CubicTo(cx + w * 0.75f, cy - h, cx + w, cy + h * 0.05f, cx + w, cy + h * 0.3f);
        path.CubicTo(cx + w, cy + h * 0.8f, cx + w * 0.55f, cy + h, cx, cy + h);
        path.CubicTo(cx - w * 0.55f, cy + h, cx - w, cy + h * 0.8f, cx - w, cy + h * 0.3f);
        path.CubicTo(cx - w, cy + h * 0.05f, cx - w * 0.75f, cy - h, cx, cy - h);
        path.Close();
        return path.Detach();
    }

    /// <summary>A painted event egg: pastel shell, a zigzag band and dots, the look shared by the egg pickup, icon and bullet.</summary>
    public static void PaintedEgg(ArtCanvas c, float cx, float cy, float width, float height, string shell = "#FFD1E8", string band = "#8FD8FF", string dots = "#FFE66B", float outline = Line)
    {
        Shaded(c, Egg(cx, cy, width, height), Body(H("#FFFFFF"), H(shell), outline, outline * 1.2f), inner =>
        {
            var zig = new List<float>();
            var teeth = 6;
            var top = cy - height * 0.02f;
            var depth = height * 0.1f;
            zig.AddRange([cx - width, top + depth * 2]);
            for (var i = 0; i <= teeth; i++)
            {
                zig.AddRange([cx - width / 2 + width * i / teeth, i % 2 == 0 ? top : top + depth]);
            }
            zig.AddRange([cx + width, top + depth * 2, cx + width, top + depth * 3.2f]);
            for (var i = teeth; i >= 0; i--)
            {
                zig.AddRange([cx - width / 2 + width * i / teeth, (i % 2 == 0 ? top : top + depth) + depth * 1.6f]);
            }
            zig.AddRange([cx - width, top + depth * 3.2f]);
            inner.Draw(Shapes.Polygon([.. zig]), Flat(H(band), outline * 0.5f));
            var r = width * 0.07f;
            inner.Circle(cx - width * 0.22f, cy - height * 0.22f, r, Flat(H(dots), outline * 0.4f));
            inner.Circle(cx + width * 0.18f, cy - height * 0.3f, r * 0.8f, Flat(H(dots), outline * 0.4f));
            inner.Circle(cx + width * 0.05f, cy + height * 0.32f, r, Flat(H(dots), outline * 0.4f));
            inner.Circle(cx - width * 0.28f, cy + height * 0.25f, r * 0.7f, Flat(H(dots), outline * 0.4f));
            inner.Circle(cx + width * 0.3f, cy + height * 0.18f, r * 0.7f, Flat(H(dots), outline * 0.4f));
            Shine(inner, cx - width * 0.2f, cy - height * 0.24f, width * 0.1f, height * 0.12f, 190);
        }, outline);
    }

    /// <summary>Runs <paramref name="draw"/> with the canvas scaled about the origin, so one drawing serves a sprite and its larger preview.</summary>
    public static void Scaled(ArtCanvas c, float scale, Action<ArtCanvas> draw)
    {
        c.Skia.Save();
        c.Skia.Scale(scale);
        draw(c);
        c.Skia.Restore();
    }

    /// <summary>Runs <paramref name="draw"/> rotated by <paramref name="degrees"/> about (cx, cy).</summary>
    public static void Rotated(ArtCanvas c, float degrees, float cx, float cy, Action<ArtCanvas> draw)
    {
        c.Skia.Save();
        c.Skia.RotateDegrees(degrees, cx, cy);
        draw(c);
        c.Skia.Restore();
    }

    /// <summary>Runs <paramref name="draw"/> shifted by (dx, dy).</summary>
    public static void Moved(ArtCanvas c, float dx, float dy, Action<ArtCanvas> draw)
    {
        c.Skia.Save();
        c.Skia.Translate(dx, dy);
        draw(c);
        c.Skia.Restore();
    }
}
