/*
 * Registers the effect pictures in an ArtBook and holds the code that paints them. AddTo pairs
 * each name with a size, a pivot and a drawing delegate; animated effects get one picture per
 * frame, and their painters choose shapes, reach and opacity from the frame number. Coordinates
 * inside the painters are literals that match the sizes given in AddTo, so the two must change
 * together. Randomness is seeded from the frame, and no state is shared between pictures.
 */
using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>
/// Effects: the explosion's frames, flash, sparkle, impact spark, smoke and a soft glow; and what the craft carries:
/// the shield bubble with its pop, the magnet's field and the muzzle spray.
/// </summary>
internal static class EffectArt
{
    /// <summary>
    /// Pivots are fractions of the picture. Most effects sit on their centre, while the flame hangs
    /// from its right edge and the spray from its left, so each can be placed by the end that
    /// touches the craft.
    /// </summary>
    public static void AddTo(ArtBook book)
    {
        for (var frame = 0; frame < ArtPaths.ExplosionFrameCount; frame++)
        {
            // Copies the loop variable, which all turns share, so each delegate keeps its own
            // frame; the loops below do the same.
            var f = frame;
            book.Add(ArtPaths.Frame(ArtPaths.ExplosionFolder, frame), (160, 160), Centre, c => Explosion(c, f));
        }
        for (var frame = 0; frame < ArtPaths.ImpactFrameCount; frame++)
        {
            var f = frame;
            book.Add(ArtPaths.Frame(ArtPaths.ImpactFolder, frame), (72, 72), Centre, c => Impact(c, f));
        }
        book.Add(ArtPaths.Flash, (128, 128), Centre, c => c.Glow(64, 64, 63, H("#FFF8E0")));
        book.Add(ArtPaths.Glow, (128, 128), Centre, c => c.Glow(64, 64, 63, SKColors.White));
        book.Add(ArtPaths.Sparkle, (96, 96), Centre, Sparkle);
        book.Add(ArtPaths.Smoke, (96, 96), Centre, Smoke);

        book.Add(ArtPaths.ShieldBubble, (200, 200), Centre, Bubble);
        for (var frame = 0; frame < ArtPaths.ShieldBubblePopFrameCount; frame++)
        {
            var f = frame;
            book.Add(ArtPaths.Frame(ArtPaths.ShieldBubblePopFolder, frame), (200, 200), Centre, c => BubblePop(c, f));
        }
        book.Add(ArtPaths.MagnetField, (260, 260), Centre, MagnetField);
        book.Add(ArtPaths.Blaster, (96, 40), new System.Numerics.Vector2(0.2f, 0.5f), Blaster);
        book.Add(ArtPaths.BoostFlame, (256, 96), new System.Numerics.Vector2(1f, 0.5f), BoostFlame);
        for (var frame = 0; frame < ArtPaths.SprayFrameCount; frame++)
        {
            var f = frame;
            book.Add(ArtPaths.Frame(ArtPaths.SprayFolder, frame), (72, 48), new System.Numerics.Vector2(0f, 0.5f), c => Spray(c, f));
        }
    }

    /// <summary>Flash, fireball, smoky puffs with embers, a fading ring: four frames, brightest first.</summary>
    private static void Explosion(ArtCanvas c, int frame)
    {
        const float cx = 80, cy = 80;
        // A fixed seed per frame repeats the same puffs on each run. In frame 2 both Puffs calls
        // draw from this one sequence, so swapping them would change the layout as well as the
        // layering.
        var random = new Random(40 + frame);
        switch (frame)
        {
            case 0:
                c.Glow(cx, cy, 70, H("#FFF6C8"));
                c.Draw(Shapes.Star(cx, cy, 50, 18, 8), Flat(H("#FFFFFF")));
                break;
            case 1:
                c.Glow(cx, cy, 80, H("#FFB45C").WithAlpha(200));
                Puffs(c, cx, cy, 44, 8, random, "#FFD36B", "#F0601A", 4);
                c.Circle(cx, cy, 24, Flat(H("#FFF6C8")));
                break;
            case 2:
                Puffs(c, cx, cy, 56, 9, random, "#B8A0A8", "#6A5060", 4);
                Puffs(c, cx, cy, 30, 6, random, "#FFB45C", "#E0501A", 3);
                for (var i = 0; i < 8; i++)
                {
                    // Eight embers 45° apart, turned by 0.3 radians. They reach 66 + 4 = 70 from
                    // the centre, inside the half-width of 80.
                    var a = i * MathF.PI / 4 + 0.3f;
                    c.Circle(cx + MathF.Cos(a) * 66, cy + MathF.Sin(a) * 66, 4, Flat(H("#FFD36B")));
                }
                break;
            // Takes frame 3 and any later one, so raising the frame count repeats this fading ring
            // with other puffs.
            default:
                c.Circle(cx, cy, 66, Ink.Stroke(H("#D8C8D0").WithAlpha(120), 8));
                Puffs(c, cx, cy, 60, 7, random, "#9A8A98", "#5A4A5A", 0, alpha: 140);
                break;
        }
    }

    /// <summary>
    /// Sets count circles roughly in a ring and covers the middle with a larger one. At most they
    /// reach 0.8 + 0.42 = 1.22 times spread, so a spread of 60 ends near 73, before the outline, on
    /// a half-width of 80.
    /// </summary>
    private static void Puffs(ArtCanvas c, float cx, float cy, float spread, int count, Random random, string light, string dark, float outline, byte alpha = 255)
    {
        var ink = Ink.Of(Fill.Vertical(H(light).WithAlpha(alpha), H(dark).WithAlpha(alpha)), outline);
        for (var i = 0; i < count; i++)
        {
            // The jitter of up to 0.4 radians is smaller than the gap between neighbours, 0.7 for
            // nine puffs, so they keep their order round the ring.
            var a = i * MathF.PI * 2 / count + (float)random.NextDouble() * 0.4f;
            var d = spread * (0.45f + (float)random.NextDouble() * 0.35f);
            c.Circle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, spread * 0.42f, ink);
        }
        c.Circle(cx, cy, spread * 0.6f, ink);
    }

    /// <summary>
    /// Six streaks that move outwards: they span 6 to 22 from the centre in frame 0 and 18 to 32
    /// afterwards, while the glow drops from 230 to 120.
    /// </summary>
    private static void Impact(ArtCanvas c, int frame)
    {
        const float cx = 36, cy = 36;
        var reach = frame == 0 ? 22f : 32f;
        c.Glow(cx, cy, 30, H("#FFF3B0").WithAlpha(frame == 0 ? (byte)230 : (byte)120));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3 + 0.25f;
            var inner = frame == 0 ? 6f : 18f;
            // The dark line of width 6 goes under the pale one of width 3, leaving an edge of 1.5
            // on each side. With its cap it reaches about 35 of the 36 available.
            c.Line(cx + MathF.Cos(a) * inner, cy + MathF.Sin(a) * inner, cx + MathF.Cos(a) * reach, cy + MathF.Sin(a) * reach, 6, Palette.Outline);
            c.Line(cx + MathF.Cos(a) * inner, cy + MathF.Sin(a) * inner, cx + MathF.Cos(a) * reach, cy + MathF.Sin(a) * reach, 3, H("#FFFBE0"));
        }
    }

    private static void Sparkle(ArtCanvas c)
    {
        c.Glow(48, 48, 46, H("#FFF3B0").WithAlpha(200));
        c.Draw(Shapes.Star(48, 48, 42, 8, 4), Ink.Of(Fill.Radial(SKColors.White, H("#FFD45C"), radius: 0.5f)));
        c.Draw(Shapes.Star(48, 48, 20, 5, 4), Flat(SKColors.White));
    }

    private static void Smoke(ArtCanvas c)
    {
        var ink = Ink.Of(Fill.Vertical(H("#E4DEEA").WithAlpha(200), H("#8A8098").WithAlpha(200)));
        c.Circle(36, 56, 24, ink);
        c.Circle(60, 52, 26, ink);
        c.Circle(48, 34, 24, ink);
        Shine(c, 42, 26, 10, 5, 90);
    }

    /// <summary>
    /// Opacity rises from 20 at the centre to 170 at the rim, so the craft stays visible inside.
    /// BubblePop reuses this picture for its first frame.
    /// </summary>
    private static void Bubble(ArtCanvas c)
    {
        c.Circle(100, 100, 92, Ink.Of(Fill.Radial([H("#BFEFFF").WithAlpha(20), H("#7FD0FF").WithAlpha(60), H("#3E9EF0").WithAlpha(170)], [0f, 0.75f, 1f], new SKPoint(0.5f, 0.5f), 0.5f), 0));
        c.Circle(100, 100, 92, Ink.Stroke(H("#1F5FC4").WithAlpha(220), 4));
        c.Circle(100, 100, 86, Ink.Stroke(White(90), 3));
        // Angles run clockwise from the right, so 200 to 280 is the upper left; the break between
        // the two arcs makes one broken highlight, and the fainter third arc answers it at the
        // lower right.
        Arc(c, 100, 100, 76, 200, 55, 9, White(200));
        Arc(c, 100, 100, 76, 270, 10, 9, White(200));
        Arc(c, 100, 100, 80, 20, 40, 5, White(110));
    }

    /// <summary>The pop: the bubble cracks, bursts into shards, and the shards fade out.</summary>
    private static void BubblePop(ArtCanvas c, int frame)
    {
        if (frame == 0)
        {
            Bubble(c);
            Polyline(c, 4, White(230), 100, 10, 110, 40, 96, 60, 112, 84);
            Polyline(c, 4, White(230), 20, 120, 48, 112, 60, 130);
            return;
        }
        // Frame 1 throws the shards to 90 * 0.85 = 76.5 from the centre; later frames put them at
        // 85 with half the opacity.
        var reach = frame == 1 ? 90f : 100f;
        var alpha = frame == 1 ? (byte)220 : (byte)110;
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5;
            var x = 100 + MathF.Cos(a) * reach * 0.85f;
            var y = 100 + MathF.Sin(a) * reach * 0.85f;
            // Adding 90° turns each shard's long side along the bubble's rim. The outline colour
            // is replaced so that it fades with the same alpha as the fill.
            Rotated(c, a * 180 / MathF.PI + 90, x, y, r => r.Draw(Shapes.RoundRect(x - 12, y - 3, 24, 6, 3), Ink.Of(Fill.Solid(H("#BFEFFF").WithAlpha(alpha)), 2) with { Outline = H("#1F5FC4").WithAlpha(alpha) }));
        }
        c.Glow(100, 100, 60, White((byte)(alpha / 2)));
    }

    /// <summary>The magnet's pull: faint violet rings with arrows pointing inward, dim enough to fly behind.</summary>
    private static void MagnetField(ArtCanvas c)
    {
        c.Circle(130, 130, 126, Ink.Of(Fill.Radial([H("#C8A2FF").WithAlpha(0), H("#C8A2FF").WithAlpha(30), H("#9A6BFF").WithAlpha(90)], [0f, 0.7f, 1f], new SKPoint(0.5f, 0.5f), 0.5f)));
        // One paint serves both rings: its width and colour are changed between the two calls, so
        // the order of these statements matters. Round caps lengthen each dash by half the stroke
        // width at both ends, so 18 on and 16 off shows as 23 and 11 on the outer ring.
        using var dashes = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 5,
            StrokeCap = SKStrokeCap.Round,
            Color = H("#E6D6FF").WithAlpha(170),
            PathEffect = SKPathEffect.CreateDash([18, 16], 0),
        };
        c.Skia.DrawCircle(130, 130, 118, dashes);
        dashes.StrokeWidth = 3;
        dashes.Color = H("#E6D6FF").WithAlpha(100);
        c.Skia.DrawCircle(130, 130, 92, dashes);
        for (var i = 0; i < 6; i++)
        {
            // The arrows sit at radius 104, between the rings at 92 and 118. Each is drawn
            // pointing left, which is inward at angle 0, and is then turned by its own angle so
            // that it still faces the centre.
            var a = i * MathF.PI / 3 + 0.5f;
            var x = 130 + MathF.Cos(a) * 104;
            var y = 130 + MathF.Sin(a) * 104;
            Rotated(c, a * 180 / MathF.PI, x, y, r => r.Draw(Shapes.Polygon(x - 7, y, x + 5, y - 7, x + 5, y + 7), Flat(H("#F0E6FF").WithAlpha(180))));
        }
    }

    /// <summary>The carried blaster: a steel pod with a cyan-lit barrel, slung under the craft's nose and pointing ahead.</summary>
    private static void Blaster(ArtCanvas c)
    {
        // Pod, barrel and muzzle overlap by 6 from left to right, so each later part hides the
        // joint with the one before.
        c.RoundRect(4, 10, 46, 22, 9, Body("#E4EEF5", "#6D8597", 3, 3));
        c.RoundRect(44, 15, 44, 11, 4, Body("#C9D6E0", "#51677A", 3, 2));
        c.RoundRect(82, 12, 10, 17, 3, Body("#9FEFFF", "#1E86A8", 2.5f, 0));
        c.Glow(88, 20, 10, H("#9FEFFF").WithAlpha(150));
        c.Line(50, 20, 80, 20, 2, H("#9FEFFF").WithAlpha(200));
        c.Circle(18, 21, 5, Body("#9FEFFF", "#1E86A8", 2, 0));
        Shine(c, 22, 14, 12, 3, 120);
    }

    /// <summary>
    /// The boost's afterburner: a comet tail streaming left from the craft's tail, white-hot at the root, through gold and
    /// orange to nothing, with a few speed streaks beside it. Drawn pointing left with its root at the right edge.
    /// </summary>
    private static void BoostFlame(ArtCanvas c)
    {
        // The gradient runs from right to left, so its first stop is the root and the last, with
        // alpha 0, lets the tail fade out. The paler core drawn next is shorter, ending at x 100
        // instead of 8.
        c.Draw(Shapes.SmoothLoop(250, 48, 200, 22, 110, 34, 8, 48, 110, 62, 200, 74), Ink.Of(Fill.Linear(new SKPoint(1f, 0.5f), new SKPoint(0f, 0.5f),
            [H("#FFB347").WithAlpha(230), H("#FF6A2B").WithAlpha(170), H("#C2305A").WithAlpha(0)], [0f, 0.45f, 1f]), 0));
        c.Draw(Shapes.SmoothLoop(252, 48, 215, 36, 150, 44, 100, 48, 150, 52, 215, 60), Ink.Of(Fill.Linear(new SKPoint(1f, 0.5f), new SKPoint(0f, 0.5f),
            [H("#FFFFFF").WithAlpha(255), H("#FFE9A0").WithAlpha(220), H("#FFC04D").WithAlpha(0)], [0f, 0.5f, 1f]), 0));
        c.Glow(236, 48, 26, H("#FFF3C0").WithAlpha(200));
        (float Y, float From, float To, byte Alpha)[] streaks = [(12, 200, 60, 150), (84, 190, 40, 130), (28, 120, 20, 90), (70, 130, 30, 90)];
        // The streaks stay clear of the flame: those at y 12 and 84 lie outside its widest span of
        // 22 to 74, and those at 28 and 70 begin at x 120 and 130, where it has already narrowed.
        foreach (var (y, from, to, alpha) in streaks)
        {
            c.Line(from, y, to, y, 3, H("#FFE9C0").WithAlpha(alpha));
        }
    }

    /// <summary>The muzzle spray: a puff that opens out to the right over three frames.</summary>
    private static void Spray(ArtCanvas c, int frame)
    {
        // Scales the radii by 1, 1.3 and 1.6. The front puffs also move 9 per frame against 6 for
        // the rear one, so the cloud stretches; in frame 2 it ends near x 61 of 72.
        var grow = 1 + frame * 0.3f;
        c.Glow(14, 24, 18 * grow, H("#FFF3B0").WithAlpha(220));
        var ink = Ink.Of(Fill.Vertical(H("#FFFFFF").WithAlpha(230), H("#FFD36B").WithAlpha(200)), 2.5f);
        c.Circle(18 + frame * 6, 24, 8 * grow, ink);
        c.Circle(32 + frame * 9, 18, 6 * grow, ink);
        c.Circle(34 + frame * 9, 31, 5 * grow, ink);
    }
}
