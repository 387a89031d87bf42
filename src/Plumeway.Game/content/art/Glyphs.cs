/*
 * Paints the power-up symbols at whatever size the caller asks for. `Draw` picks a painter by
 * `Kind`, and each painter places its points as fractions of `s` around (x, y), so nothing depends
 * on the canvas size. Outlines mostly use `Line * s / 60`, which is the normal `Line` width at s =
 * 60 and shrinks or grows with the symbol. `Gear` and `Times2` can also be called directly; the
 * two doubling symbols combine them or a star into one picture. No state is kept between calls.
 */
using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>The power-up symbols, each its own silhouette so no two are told apart by colour alone. Drawn in a box of side s centred on (x, y).</summary>
internal static class Glyphs
{
    public enum Kind : byte
    {
        Shield,
        Magnet,
        Gun,
        Boost,
        DoubleGears,
        DoublePoints,
        Speed,
        Egg,
    }

    /// <summary>
    /// The switch has no default, so a value without a case paints nothing and raises no error. A
    /// new `Kind` member needs its own case here to become visible.
    /// </summary>
    public static void Draw(ArtCanvas c, Kind kind, float x, float y, float s)
    {
        switch (kind)
        {
            case Kind.Shield:
                Shield(c, x, y, s);
                break;
            case Kind.Magnet:
                Magnet(c, x, y, s);
                break;
            case Kind.Gun:
                Gun(c, x, y, s);
                break;
            case Kind.Boost:
                Rocket(c, x, y, s);
                break;
            case Kind.DoubleGears:
                // The cog moves up and left to make room for the "×2" at the lower right, which is
                // painted second so it stays readable where they meet. At s = 60 the cog is 37.2
                // wide and the badge is centred 12 right and 14.4 down.
                Gear(c, x - s * 0.12f, y - s * 0.08f, s * 0.62f, 0);
                Times2(c, x + s * 0.2f, y + s * 0.24f, s * 0.42f);
                break;
            case Kind.DoublePoints:
                c.Draw(Shapes.Star(x - s * 0.12f, y - s * 0.06f, s * 0.36f, s * 0.16f, 5), Body("#FFF6A0", "#FFB21E", Line * s / 60f, 3));
                Times2(c, x + s * 0.2f, y + s * 0.24f, s * 0.42f);
                break;
            case Kind.Speed:
                Bolt(c, x, y, s);
                break;
            case Kind.Egg:
                PaintedEgg(c, x, y, s * 0.58f, s * 0.76f, outline: Line * s / 60f);
                break;
        }
    }

    /// <summary>A chunky golden cog; <paramref name="turnDegrees"/> turns the teeth while the glint stays lit from the upper left.</summary>
    public static void Gear(ArtCanvas c, float x, float y, float s, float turnDegrees, int teeth = 9)
    {
        // The outline follows the size but stops thinning at 2.5. Below s = 40 the floor applies:
        // the 37.2 cog of the doubling symbol would otherwise get about 2.3.
        var line = MathF.Max(2.5f, s / 16f);
        // The teeth stop one line width short of the box so that the outline fits inside it. At s
        // = 80 the line is 5, the tip 35 and the root 26.6; half the stroke takes the edge to 37.5
        // out of 40.
        var tip = s * 0.5f - line;
        var root = tip * 0.76f;
        var gold = Fill.Linear(new SKPoint(0.2f, 0f), new SKPoint(0.8f, 1f),
            [H("#FFF3B0"), H("#FFCB3D"), H("#E0900E"), H("#A35A08")], [0f, 0.3f, 0.7f, 1f]);
        Rotated(c, turnDegrees, x, y, r => r.Draw(Shapes.Cog(x, y, root, tip, teeth, root * 0.3f), Ink.Of(gold, line).WithShadow(line * 1.5f, 0, line)));
        // Even-odd filling leaves the inner circle open, so the two circles make a ring. With
        // winding fill, two circles drawn the same way round would give a solid disc.
        using var rim = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        rim.AddCircle(x, y, root * 0.74f);
        rim.AddCircle(x, y, root * 0.52f);
        c.Draw(rim.Detach(), Ink.Of(Fill.Vertical(H("#C77A0A"), H("#FFDD6E")), line * 0.75f));
        // The radius matches the last argument given to `Shapes.Cog`, so this stroke outlines the
        // centre hole. Change both together.
        c.Draw(Shapes.Circle(x, y, root * 0.3f), Ink.Stroke(Palette.Outline, line));
        // Rim, hub and glint are drawn outside `Rotated`, so a turning gear keeps its highlight in
        // place.
        Arc(c, x, y, root * 0.88f, 200, 55, line * 1.1f, White(200));
    }

    /// <summary>"×2" as strokes, thick dark under light, so it reads at icon size without a font.</summary>
    public static void Times2(ArtCanvas c, float x, float y, float s)
    {
        using var glyph = new SKPathBuilder();
        // Offsets are in half-heights. The cross spans -0.95 to -0.35 and the two spans -0.05 to
        // 0.85, which leaves a gap of 0.3 `h` before the strokes take their width.
        var h = s * 0.5f;
        // The cross.
        glyph.MoveTo(x - h * 0.95f, y - h * 0.3f);
        glyph.LineTo(x - h * 0.35f, y + h * 0.35f);
        glyph.MoveTo(x - h * 0.35f, y - h * 0.3f);
        glyph.LineTo(x - h * 0.95f, y + h * 0.35f);
        // The two: a hook over, a diagonal down, a foot.
        glyph.MoveTo(x - h * 0.05f, y - h * 0.35f);
        glyph.CubicTo(x + h * 0.1f, y - h * 0.85f, x + h * 0.85f, y - h * 0.75f, x + h * 0.75f, y - h * 0.2f);
        glyph.LineTo(x - h * 0.05f, y + h * 0.55f);
        glyph.LineTo(x + h * 0.85f, y + h * 0.55f);
        using var path = glyph.Detach();
        // The same path is stroked twice, wide and dark first, then half as wide in white. That
        // leaves a rim of 0.06 `s` on each side, about 1.5 pixels at s = 25. The reverse order
        // would hide the white.
        Stroked(c, path, s * 0.24f, Palette.Outline);
        Stroked(c, path, s * 0.12f, SKColors.White);
    }

    /// <summary>
    /// Leaves `path` undisposed because `Times2` passes the same one twice and disposes it itself.
    /// Round caps and joins keep the open ends and corners soft.
    /// </summary>
    private static void Stroked(ArtCanvas c, SKPath path, float width, SKColor color)
    {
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

    private static void Shield(ArtCanvas c, float x, float y, float s)
    {
        var w = s * 0.34f;
        var h = s * 0.42f;
        using var shield = new SKPathBuilder();
        shield.MoveTo(x, y - h);
        // The second control point equals the end point, which makes the shoulder a firm corner.
        // The last curve mirrors this on the left.
        shield.CubicTo(x + w * 0.5f, y - h * 0.8f, x + w, y - h * 0.75f, x + w, y - h * 0.75f);
        shield.CubicTo(x + w, y + h * 0.1f, x + w * 0.6f, y + h * 0.7f, x, y + h);
        shield.CubicTo(x - w * 0.6f, y + h * 0.7f, x - w, y + h * 0.1f, x - w, y - h * 0.75f);
        shield.CubicTo(x - w, y - h * 0.75f, x - w * 0.5f, y - h * 0.8f, x, y - h);
        shield.Close();
        Shaded(c, shield.Detach(), Body("#FFFFFF", "#B9D9F5", Line * s / 60f, 3), inner =>
        {
            // Tints the right half only. The rectangle goes out to 1.2 `w`, past the widest point
            // of the shield, so no untinted sliver is left at the edge.
            inner.Draw(Shapes.Polygon(x, y - h, x + w * 1.2f, y - h, x + w * 1.2f, y + h, x, y + h), Flat(H("#7FB8EA").WithAlpha(120)));
            inner.Draw(Shapes.RoundRect(x - w * 0.14f, y - h * 0.6f, w * 0.28f, h * 1.35f, 2), Flat("#3E8EE0"));
            inner.Draw(Shapes.RoundRect(x - w * 0.7f, y - h * 0.25f, w * 1.4f, h * 0.24f, 2), Flat("#3E8EE0"));
        }, Line * s / 60f);
    }

    private static void Magnet(ArtCanvas c, float x, float y, float s)
    {
        var line = Line * s / 60f;
        // `r` is the radius of the middle of the bar, so the edges lie half of `thick` to either
        // side: 0.38 `s` outside and 0.18 `s` inside.
        var r = s * 0.28f;
        var thick = s * 0.2f;
        using var horseshoe = new SKPathBuilder();
        // An upside-down U: the arc on top, the legs pointing down.
        horseshoe.MoveTo(x - r - thick / 2, y + s * 0.3f);
        horseshoe.LineTo(x - r - thick / 2, y);
        // The outer arc sweeps +180 degrees over the top from left to right, and the inner one
        // sweeps -180 to come back. The opposite signs let the outline run as one loop around the
        // bar.
        horseshoe.ArcTo(new SKRect(x - r - thick / 2, y - r - thick / 2, x + r + thick / 2, y + r + thick / 2), 180, 180, false);
        horseshoe.LineTo(x + r + thick / 2, y + s * 0.3f);
        horseshoe.LineTo(x + r - thick / 2, y + s * 0.3f);
        horseshoe.LineTo(x + r - thick / 2, y);
        horseshoe.ArcTo(new SKRect(x - r + thick / 2, y - r + thick / 2, x + r - thick / 2, y + r - thick / 2), 0, -180, false);
        horseshoe.LineTo(x - r + thick / 2, y + s * 0.3f);
        horseshoe.Close();
        Shaded(c, horseshoe.Detach(), Body("#FF6B6B", "#B8202E", line, 3), inner =>
        {
            // The steel tips are one broad rectangle starting 0.14 `s` below the centre. It is far
            // wider than the magnet, and only the parts on the legs are meant to show. The two
            // seam lines below use the same 0.14 and must move with it.
            inner.Draw(Shapes.RoundRect(x - s, y + s * 0.14f, s * 2, s, 0), Body("#F4F6FA", "#9AA3B5", 0, 0));
            Shine(inner, x - r * 0.6f, y - r * 0.7f, r * 0.35f, r * 0.15f, 170);
        }, line);
        c.Line(x - r - thick / 2, y + s * 0.14f, x - r + thick / 2, y + s * 0.14f, line, Palette.Outline);
        c.Line(x + r - thick / 2, y + s * 0.14f, x + r + thick / 2, y + s * 0.14f, line, Palette.Outline);
    }

    private static void Gun(ArtCanvas c, float x, float y, float s)
    {
        var line = Line * s / 60f;
        var metal = Body("#E6E9F0", "#6B7388", line, 3);
        // The grip goes first because its top reaches 0.06 `s` into the body, which then covers
        // the joint.
        c.Draw(Shapes.RoundRect(x - s * 0.3f, y - s * 0.02f, s * 0.18f, s * 0.34f, s * 0.05f), Body("#8A5E45", "#4A3023", line, 3));
        c.Draw(Shapes.RoundRect(x - s * 0.38f, y - s * 0.2f, s * 0.6f, s * 0.24f, s * 0.08f), metal);
        c.Draw(Shapes.RoundRect(x + s * 0.16f, y - s * 0.16f, s * 0.2f, s * 0.16f, s * 0.04f), metal);
        Shine(c, x - s * 0.12f, y - s * 0.15f, s * 0.18f, s * 0.03f, 200);
        // A round pellet leaving the muzzle with two speed lines.
        c.Circle(x + s * 0.42f, y - s * 0.3f, s * 0.09f, Body("#FFF3B0", "#FFB21E", line * 0.8f, 0));
        c.Line(x + s * 0.12f, y - s * 0.36f, x + s * 0.27f, y - s * 0.36f, line * 0.9f, SKColors.White);
        c.Line(x + s * 0.18f, y - s * 0.27f, x + s * 0.28f, y - s * 0.27f, line * 0.9f, SKColors.White);
    }

    private static void Rocket(ArtCanvas c, float x, float y, float s)
    {
        var line = Line * s / 60f;
        // The rocket is built upright, nose towards smaller y, and the 45-degree turn tilts
        // everything together. Edit the shapes as if it pointed straight up.
        Rotated(c, 45, x, y, r =>
        {
            // Flame, then fins, then hull: the hull is painted last so that it covers the inner
            // ends of the others.
            r.Draw(Shapes.SmoothLoop(x, y + s * 0.28f, x - s * 0.1f, y + s * 0.5f, x, y + s * 0.42f, x + s * 0.1f, y + s * 0.5f), Body("#FFF6C8", "#FFB13B", line * 0.8f, 0));
            r.Draw(Shapes.Polygon(x - s * 0.12f, y + s * 0.1f, x - s * 0.26f, y + s * 0.32f, x - s * 0.08f, y + s * 0.28f), Body("#FF6B6B", "#B8202E", line, 0));
            r.Draw(Shapes.Polygon(x + s * 0.12f, y + s * 0.1f, x + s * 0.26f, y + s * 0.32f, x + s * 0.08f, y + s * 0.28f), Body("#FF6B6B", "#B8202E", line, 0));
            Shaded(r, Shapes.SmoothLoop(x, y - s * 0.44f, x + s * 0.14f, y - s * 0.1f, x + s * 0.12f, y + s * 0.3f, x - s * 0.12f, y + s * 0.3f, x - s * 0.14f, y - s * 0.1f),
                Body("#FFFFFF", "#C7CEDC", line, 3), inner =>
                {
                    // The red block ends at y - 0.28 `s` and the hull begins at y - 0.44 `s`, so
                    // just the top of the hull becomes a red nose.
                    inner.Draw(Shapes.RoundRect(x - s, y - s, s * 2, s * 0.72f, 0), Flat("#FF5A5A"));
                    inner.Circle(x, y - s * 0.04f, s * 0.07f, Ink.Of(Fill.Solid(H("#7FD3F5")), line * 0.8f));
                }, line);
        });
    }

    private static void Bolt(ArtCanvas c, float x, float y, float s)
    {
        var line = Line * s / 60f;
        // The points go once around the outline. The pairs at +0.06 `s` and -0.1 `s` form the two
        // notches of the zigzag, so points sharing a height should be moved together.
        c.Draw(Shapes.Polygon(
            x + s * 0.1f, y - s * 0.44f,
            x - s * 0.26f, y + s * 0.06f,
            x - s * 0.02f, y + s * 0.06f,
            x - s * 0.12f, y + s * 0.44f,
            x + s * 0.26f, y - s * 0.1f,
            x + s * 0.02f, y - s * 0.1f), Body("#FFF6A0", "#FFB21E", line, 3));
        // Wind streaks behind the bolt say "fast" as well as "power".
        c.Line(x - s * 0.44f, y - s * 0.2f, x - s * 0.22f, y - s * 0.2f, line * 1.1f, SKColors.White);
        // Both streaks stop short of the bolt's left edge, so they stay separate marks although
        // they are painted on top.
        c.Line(x - s * 0.46f, y + s * 0.22f, x - s * 0.3f, y + s * 0.22f, line * 1.1f, SKColors.White);
    }
}
