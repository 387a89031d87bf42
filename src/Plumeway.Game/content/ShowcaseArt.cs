using System.Numerics;
using Plumeway.Platform.Art;
using SkiaSharp;

namespace Plumeway.Game.Content;

/// <summary>The showcase's sprites: a craft, a cog, a crystal, cave rock, a lamp and the lights, in the game's look.</summary>
internal static class ShowcaseArt
{
    public const string Craft = "Showcase/Craft";
    public const string Cog = "Showcase/Cog";
    public const string Crystal = "Showcase/Crystal";
    public const string Glow = "Showcase/Glow";
    public const string Sparkle = "Showcase/Sparkle";
    public const string Lamp = "Showcase/Lamp";
    public const string Backdrop = "Showcase/Backdrop";
    public const string RockFar = "Showcase/RockFar";
    public const string RockNear = "Showcase/RockNear";
    // The heart is the run's own sprite, so the two books never name the same path.
    public const string Heart = ArtPaths.HeartFull;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void AddTo(ArtBook book)
    {
        book.Add(Craft, (180, 120), Centre, DrawCraft);
        book.Add(Cog, (128, 128), Centre, DrawCog);
        book.Add(Crystal, (140, 170), new Vector2(0.5f, 0.06f), DrawCrystal);
        book.Add(Glow, (256, 256), Centre, c => c.Glow(128, 128, 126, SKColors.White));
        book.Add(Sparkle, (128, 128), Centre, DrawSparkle);
        book.Add(Lamp, (72, 150), new Vector2(0.5f, 1f), DrawLamp);
        book.Add(Backdrop, (32, 256), Centre, DrawBackdrop);
        book.Add(RockFar, (1280, 300), new Vector2(0f, 0f), c => DrawRock(c, far: true));
        book.Add(RockNear, (1280, 230), new Vector2(0f, 0f), c => DrawRock(c, far: false));
    }

    private static void DrawCraft(ArtCanvas c)
    {
        var outline = 4f;
        // Tail fin first so the body's outline sits over its root.
        c.Draw(Shapes.Polygon(30, 58, 10, 18, 30, 16, 58, 50), Ink.Of(Fill.Vertical(Palette.Hex("#FF9E6B"), Palette.Hex("#D9472F")), outline).WithShadow(8, 0, 6));
        // Lower wing, behind the body.
        c.Draw(Shapes.Polygon(62, 72, 118, 72, 104, 104, 46, 104), Ink.Of(Fill.Vertical(Palette.Hex("#FFD45C"), Palette.Hex("#E89B1C")), outline).WithShadow(8, 0, 6));

        using var body = Shapes.RoundRect(20, 40, 132, 50, 25);
        c.DrawKept(body, Ink.Of(Fill.Vertical(Palette.Hex("#FF7B5C"), Palette.Hex("#C23A2A")), 0).WithShadow(10, 0, 7));
        c.Inside(body, inner =>
        {
            // A pale stripe along the body and a darker belly give the two-tone read from a distance.
            inner.Draw(Shapes.RoundRect(14, 70, 150, 24, 0), Ink.Of(Fill.Solid(Palette.Hex("#9E2A22").WithAlpha(150))));
            inner.Draw(Shapes.RoundRect(14, 58, 150, 8, 0), Ink.Of(Fill.Solid(Palette.Hex("#FFE8D6"))));
            inner.Draw(Shapes.RoundRect(30, 44, 96, 7, 4), Ink.Of(Fill.Solid(SKColors.White.WithAlpha(90))));
        });
        c.DrawKept(body, Ink.Stroke(Palette.Outline, outline));

        // Cockpit glass with its highlight.
        c.Draw(Shapes.Ellipse(106, 42, 26, 20), Ink.Of(Fill.Linear(new SKPoint(0.2f, 0f), new SKPoint(0.8f, 1f), [Palette.Hex("#D9FBFF"), Palette.Hex("#5EC8F0"), Palette.Hex("#2A6FB8")], [0f, 0.45f, 1f]), outline));
        c.Draw(Shapes.Ellipse(98, 34, 10, 6), Ink.Of(Fill.Solid(SKColors.White.WithAlpha(200))));
        // Nose cone and propeller.
        c.Draw(Shapes.Circle(152, 65, 12), Ink.Of(Fill.Vertical(Palette.Hex("#E6E9F0"), Palette.Hex("#8B93A7")), outline));
        c.Draw(Shapes.Ellipse(166, 65, 6, 40), Ink.Of(Fill.Solid(Palette.Hex("#F4F1E8").WithAlpha(120)), 0));
        c.Draw(Shapes.RoundRect(161, 30, 10, 70, 5), Ink.Of(Fill.Vertical(Palette.Hex("#6B4A3A"), Palette.Hex("#3D2A21")), 3));
        c.Draw(Shapes.Circle(166, 65, 7), Ink.Of(Fill.Vertical(Palette.Hex("#FFD45C"), Palette.Hex("#D68A12")), 3));
        // Rivets along the stripe.
        for (var x = 40; x <= 130; x += 18)
        {
            c.Draw(Shapes.Circle(x, 78, 2.5f), Ink.Of(Fill.Solid(Palette.Hex("#7A221B"))));
        }
    }

    private static void DrawCog(ArtCanvas c)
    {
        var gold = Fill.Linear(new SKPoint(0.2f, 0f), new SKPoint(0.8f, 1f),
            [Palette.Hex("#FFF1A8"), Palette.Hex("#FFC93C"), Palette.Hex("#D98A0B"), Palette.Hex("#9C5406")], [0f, 0.3f, 0.7f, 1f]);
        c.Draw(Shapes.Cog(64, 64, 44, 58, 10, 15), Ink.Of(gold, 4).WithShadow(8, 0, 5));
        // Inner rim and face: a second, darker ring makes the cog read as a chunky machined part.
        using var rim = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        rim.AddCircle(64, 64, 33);
        rim.AddCircle(64, 64, 26);
        c.Draw(rim.Detach(), Ink.Of(Fill.Vertical(Palette.Hex("#C77A0A"), Palette.Hex("#FFD760")), 3));
        c.Draw(Shapes.Circle(64, 64, 15), Ink.Stroke(Palette.Outline, 4));
        // Glint on the upper left.
        using var glint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Color = SKColors.White.WithAlpha(190) };
        c.Skia.DrawArc(new SKRect(26, 26, 102, 102), 200, 50, false, glint);
    }

    private static void DrawCrystal(ArtCanvas c)
    {
        c.Glow(70, 100, 70, Palette.Hex("#5CF2FF").WithAlpha(110));
        Shard(c, 36, 158, 22, 70, -14);
        Shard(c, 104, 158, 22, 82, 16);
        Shard(c, 70, 160, 28, 138, 0);
        // Base rock the shards grow from.
        c.Draw(Shapes.SmoothLoop(16, 160, 40, 146, 70, 150, 102, 144, 126, 160, 70, 168), Ink.Of(Fill.Vertical(Palette.Hex("#4A3C5C"), Palette.Hex("#241B30")), 4));
    }

    /// <summary>One hexagonal shard standing at (x, baseY), <paramref name="lean"/> pixels of tilt at its tip.</summary>
    private static void Shard(ArtCanvas c, float x, float baseY, float halfWidth, float height, float lean)
    {
        var tipX = x + lean;
        var tipY = baseY - height;
        var shoulder = baseY - height * 0.78f;
        using var shape = Shapes.Polygon(
            x - halfWidth, baseY,
            x - halfWidth + lean * 0.8f, shoulder,
            tipX, tipY,
            x + halfWidth + lean * 0.8f, shoulder,
            x + halfWidth, baseY);
        c.DrawKept(shape, Ink.Of(Fill.Vertical(Palette.Hex("#C9FFFB"), Palette.Hex("#23A6C9")), 0).WithShadow(6, 0, 3));
        c.Inside(shape, inner =>
        {
            // The left facet catches the light, the right one falls into shade.
            inner.Draw(Shapes.Polygon(x - halfWidth - 2, baseY + 2, x - halfWidth + lean * 0.8f - 2, shoulder, tipX, tipY, x + lean * 0.4f, baseY + 2),
                Ink.Of(Fill.Solid(SKColors.White.WithAlpha(95))));
            inner.Draw(Shapes.Polygon(x + halfWidth * 0.35f, baseY + 2, x + halfWidth * 0.35f + lean * 0.8f, shoulder, tipX, tipY, x + halfWidth + lean * 0.8f + 2, shoulder, x + halfWidth + 2, baseY + 2),
                Ink.Of(Fill.Solid(Palette.Hex("#0F4E86").WithAlpha(120))));
        });
        c.DrawKept(shape, Ink.Stroke(Palette.Outline, 4));
    }

    private static void DrawSparkle(ArtCanvas c)
    {
        c.Glow(64, 64, 62, Palette.Hex("#FFF3B0").WithAlpha(200));
        c.Draw(Shapes.Star(64, 64, 56, 11, 4), Ink.Of(Fill.Radial(SKColors.White, Palette.Hex("#FFD45C"), radius: 0.5f)));
        c.Draw(Shapes.Star(64, 64, 26, 6, 4), Ink.Of(Fill.Solid(SKColors.White)));
    }

    private static void DrawLamp(ArtCanvas c)
    {
        c.Line(36, 0, 36, 40, 4, Palette.Outline);
        c.Draw(Shapes.RoundRect(22, 38, 28, 10, 3), Ink.Of(Fill.Vertical(Palette.Hex("#6B5A4E"), Palette.Hex("#3A2E27")), 3));
        c.Glow(36, 92, 36, Palette.Hex("#FFC46B").WithAlpha(230));
        c.Draw(Shapes.SmoothLoop(36, 48, 56, 70, 58, 110, 36, 132, 14, 110, 16, 70), Ink.Of(Fill.Radial(Palette.Hex("#FFF6D5"), Palette.Hex("#FF9F2E"), new SKPoint(0.5f, 0.55f), 0.6f), 4));
        c.Draw(Shapes.RoundRect(24, 128, 24, 10, 3), Ink.Of(Fill.Vertical(Palette.Hex("#6B5A4E"), Palette.Hex("#3A2E27")), 3));
    }

    private static void DrawBackdrop(ArtCanvas c)
    {
        c.Draw(Shapes.RoundRect(-2, -2, 36, 260, 0), Ink.Of(Fill.Linear(new SKPoint(0.5f, 0f), new SKPoint(0.5f, 1f),
            [Palette.Hex("#140C2B"), Palette.Hex("#2E1C4F"), Palette.Hex("#4A2B5E"), Palette.Hex("#1A1030")], [0f, 0.45f, 0.7f, 1f])));
    }

    /// <summary>A band of cave rock rising from the bottom edge; both ends meet at the same height so copies tile side by side.</summary>
    private static void DrawRock(ArtCanvas c, bool far)
    {
        var w = c.Width;
        var h = c.Height;
        var random = new Random(far ? 11 : 23);
        // The outline runs off both sides of the canvas, so tiled copies show no vertical seam.
        var points = new List<float> { -12, h + 12 };
        var edge = h * (far ? 0.55f : 0.62f);
        points.Add(-12);
        points.Add(edge);
        var spires = far ? 9 : 6;
        for (var i = 0; i < spires; i++)
        {
            var x0 = w * (i + 0.15f) / spires;
            var x1 = w * (i + 0.5f) / spires;
            var x2 = w * (i + 0.85f) / spires;
            var peak = h * (far ? 0.05f + 0.4f * (float)random.NextDouble() : 0.15f + 0.35f * (float)random.NextDouble());
            var valley = edge + h * 0.12f * (float)random.NextDouble();
            points.AddRange([x0, valley, x1 - w * 0.02f / spires, peak, x1 + w * 0.06f / spires, peak + 12, x2, valley]);
        }
        points.AddRange([w + 12, edge, w + 12, h + 12]);
        using var rock = Shapes.Polygon([.. points]);
        var top = far ? Palette.Hex("#3B2D5A") : Palette.Hex("#2A1D33");
        var bottom = far ? Palette.Hex("#1E1635") : Palette.Hex("#120C18");
        c.DrawKept(rock, Ink.Of(Fill.Vertical(top, bottom), 0));
        c.Inside(rock, inner =>
        {
            // Warm rim light from the lamps along the upper edges.
            using var rim = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = far ? 6 : 10,
                StrokeJoin = SKStrokeJoin.Round,
                Color = (far ? Palette.Hex("#7A5AA8") : Palette.Hex("#B8683A")).WithAlpha(far ? (byte)110 : (byte)150),
            };
            inner.Skia.Save();
            inner.Skia.Translate(0, far ? 3 : 5);
            inner.Skia.DrawPath(rock, rim);
            inner.Skia.Restore();
            // Strata lines give the rock its texture without noise.
            for (var i = 0; i < 7; i++)
            {
                var y = edge + (h - edge) * (i + 0.5f) / 7f;
                inner.Line(random.Next(0, w / 2), y, random.Next(w / 2, w), y + random.Next(-8, 8), 3, SKColors.Black.WithAlpha(40));
            }
        });
        if (!far)
        {
            c.DrawKept(rock, Ink.Stroke(Palette.Outline, 5));
        }
    }
}
