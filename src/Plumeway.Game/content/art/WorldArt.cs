using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>
/// The cave: a backdrop gradient and three parallax layers (far silhouettes, mid walls with crystals and lamps, near rock),
/// plus ground and ceiling strips. Every edge follows sums of sines with a whole number of waves per tile and every feature
/// is repeated one tile to each side, so a layer drawn next to itself shows no seam.
/// </summary>
internal static class WorldArt
{
    public const int LayerWidth = 1024;
    public const int LayerHeight = 640;
    public const int StripWidth = 1024;
    public const int StripHeight = 128;

    /// <summary>Layers are big and soft, so they are stored at a lower density and scaled up: 1024 px span 16 units.</summary>
    public const float LayerPixelsPerUnit = 64f;

    public static void AddTo(ArtBook book)
    {
        book.Add(ArtPaths.Backdrop, (32, 512), Centre, Backdrop, LayerPixelsPerUnit);
        book.Add(ArtPaths.FarLayer, (LayerWidth, LayerHeight), Centre, c => Far(c, LayerWidth), LayerPixelsPerUnit);
        book.Add(ArtPaths.MidLayer, (LayerWidth, LayerHeight), Centre, c => Mid(c, LayerWidth), LayerPixelsPerUnit);
        book.Add(ArtPaths.NearLayer, (LayerWidth, LayerHeight), Centre, c => Near(c, LayerWidth), LayerPixelsPerUnit);
        book.Add(ArtPaths.Ground, (StripWidth, StripHeight), Top, c => Ground(c, StripWidth));
        book.Add(ArtPaths.Ceiling, (StripWidth, StripHeight), Bottom, c => Ceiling(c, StripWidth));
        book.Add(ArtPaths.LampGlow, (256, 256), Centre, c => c.Glow(128, 128, 126, H("#FFC46B").WithAlpha(200)));
    }

    /// <summary>A periodic edge: the sum of a few sines whose wave counts per <paramref name="period"/> are whole numbers.</summary>
    private sealed class Ridge(int period, int seed, float amplitude, params int[] waves)
    {
        private readonly float[] _phase = Phases(seed, waves.Length);

        private static float[] Phases(int seed, int count)
        {
            var random = new Random(seed);
            var phases = new float[count];
            for (var i = 0; i < count; i++)
            {
                phases[i] = (float)(random.NextDouble() * Math.PI * 2);
            }
            return phases;
        }

        public float At(float x)
        {
            var sum = 0f;
            for (var i = 0; i < waves.Length; i++)
            {
                sum += MathF.Sin(MathF.PI * 2 * waves[i] * x / period + _phase[i]) / (1 + i * 0.6f);
            }
            return sum * amplitude;
        }
    }

    /// <summary>A band from the canvas edge (top when <paramref name="fromTop"/>) to an edge at <paramref name="depth"/> + ridge.</summary>
    private static SKPath Band(ArtCanvas c, Ridge ridge, float depth, bool fromTop)
    {
        var points = new List<float>();
        var edge = fromTop ? -20f : c.Height + 20f;
        points.AddRange([-16, edge]);
        // Samples on a 4 px grid from 0, so every tile (a multiple of 4 wide) samples the same points.
        for (var x = -16f; x <= c.Width + 16; x += 4)
        {
            var y = depth + ridge.At(x);
            points.AddRange([x, fromTop ? y : c.Height - y]);
        }
        points.AddRange([c.Width + 16, edge]);
        return Shapes.Polygon([.. points]);
    }

    /// <summary>
    /// Rounds a feature's position to an eighth of a pixel. Copies one tile apart then sit at exactly the same sub-pixel
    /// place; unrounded, float error of a millionth of a pixel can tip an edge sample and break the tile's match.
    /// </summary>
    private static float Snap(float value) => MathF.Round(value * 8f) / 8f;

    /// <summary>Calls <paramref name="draw"/> at every copy of a feature at <paramref name="x"/> that can touch the canvas.</summary>
    private static void Repeat(ArtCanvas c, int period, float x, Action<float> draw)
    {
        for (var k = -1; x + k * period < c.Width + period; k++)
        {
            draw(x + k * period);
        }
    }

    /// <summary>
    /// Paints the strip of <paramref name="band"/> within <paramref name="inward"/> pixels of its open edge (positive: the
    /// band lies below its edge). Made of clips, not a stroke: a long stroked outline is not laid down identically one
    /// tile further along, and the difference would show as a seam.
    /// </summary>
    private static void Rim(ArtCanvas c, SKPath band, float inward, SKColor colour)
    {
        c.Skia.Save();
        c.Skia.ClipPath(band, SKClipOperation.Intersect, antialias: true);
        c.Skia.Translate(0, inward);
        c.Skia.ClipPath(band, SKClipOperation.Difference, antialias: true);
        c.Skia.Translate(0, -inward);
        using var paint = new SKPaint { Color = colour };
        c.Skia.DrawPaint(paint);
        c.Skia.Restore();
    }

    private static void Backdrop(ArtCanvas c)
    {
        c.Draw(Shapes.RoundRect(-2, -2, c.Width + 4, c.Height + 4, 0), Ink.Of(Fill.Linear(new SKPoint(0.5f, 0f), new SKPoint(0.5f, 1f),
            [H("#120A26"), H("#2A1A4A"), H("#46295C"), H("#2A1A40"), H("#120A20")], [0f, 0.35f, 0.55f, 0.75f, 1f])));
    }

    public static void Far(ArtCanvas c, int period)
    {
        var colour = Fill.Vertical(H("#3A2C5C"), H("#251A42"));
        using var ceiling = Band(c, new Ridge(period, 1, 38, 2, 5, 9), 90, fromTop: true);
        using var floor = Band(c, new Ridge(period, 2, 42, 3, 4, 11), 110, fromTop: false);
        c.DrawKept(ceiling, Ink.Of(colour));
        c.DrawKept(floor, Ink.Of(Fill.Vertical(H("#2E2250"), H("#3A2C5C"))));
        // Distant columns and spires, no outlines: depth is told by softness.
        foreach (var (x, tall, top) in ((float, float, bool)[])[(90, 260, true), (300, 200, false), (470, 330, false), (640, 220, true), (820, 280, false), (930, 180, true)])
        {
            Repeat(c, period, x * period / LayerWidth, px =>
            {
                if (top)
                {
                    c.Draw(Shapes.SmoothLoop(px - 46, 0, px + 40, 0, px + 16, tall * 0.6f, px + 2, tall, px - 14, tall * 0.55f), Ink.Of(colour));
                }
                else
                {
                    c.Draw(Shapes.SmoothLoop(px - 60, c.Height, px - 18, c.Height - tall * 0.55f, px, c.Height - tall, px + 22, c.Height - tall * 0.5f, px + 62, c.Height), Ink.Of(Fill.Vertical(H("#3A2C5C"), H("#2E2250"))));
                }
            });
        }
        // Faint far crystals, just points of colour.
        foreach (var (x, y, colourHex) in ((float, float, string)[])[(150, 560, "#5CF2FF"), (380, 96, "#C08CFF"), (560, 590, "#5CF2FF"), (760, 120, "#5CF2FF"), (990, 570, "#C08CFF")])
        {
            Repeat(c, period, x * period / LayerWidth, px => c.Glow(px, y, 30, H(colourHex).WithAlpha(90)));
        }
    }

    public static void Mid(ArtCanvas c, int period)
    {
        var rockTop = Fill.Vertical(H("#4E3A6A"), H("#33244A"));
        var ceilingRidge = new Ridge(period, 3, 30, 3, 7, 13);
        var floorRidge = new Ridge(period, 4, 34, 2, 6, 14);
        using var ceiling = Band(c, ceilingRidge, 70, fromTop: true);
        using var floor = Band(c, floorRidge, 80, fromTop: false);
        foreach (var band in (SKPath[])[ceiling, floor])
        {
            c.DrawKept(band, Ink.Of(rockTop).WithShadow(14, 0, 0));
            c.Inside(band, inner =>
            {
                for (var i = 0; i < 6; i++)
                {
                    var y = band == ceiling ? 12 + i * 16 : c.Height - 12 - i * 16;
                    inner.Line(-10, y, c.Width + 10, y, 3, SKColors.Black.WithAlpha(35));
                }
            });
            Rim(c, band, band == ceiling ? -4 : 4, H("#8A5AA8").WithAlpha(150));
        }
        // Crystal clusters growing from the floor and the ceiling.
        foreach (var (x, up, hue) in ((float, bool, int)[])[(120, true, 0), (350, false, 1), (560, true, 1), (700, false, 0), (880, true, 0)])
        {
            Repeat(c, period, x * period / LayerWidth, px =>
            {
                var baseY = Snap(up ? c.Height - (80 + floorRidge.At(px)) + 8 : 70 + ceilingRidge.At(px) - 8);
                // Muted next to the hazards' crystals, so nothing in the backdrop reads as something to dodge.
                Crystals(c, px, baseY, up ? -1 : 1, hue == 0 ? ("#7FC8D0", "#1E5A7A", "#5CF2FF") : ("#B8A0D8", "#4A2E7A", "#C08CFF"));
            });
        }
        // Warm lamps hanging on chains from the ceiling.
        foreach (var (x, drop) in ((float, float)[])[(230, 70), (470, 110), (790, 60), (980, 95)])
        {
            Repeat(c, period, x * period / LayerWidth, px => Lamp(c, px, Snap(70 + ceilingRidge.At(px) - 6), drop));
        }
    }

    private static void Crystals(ArtCanvas c, float x, float baseY, float dir, (string Light, string Dark, string Glow) colours)
    {
        c.Glow(x, baseY + dir * 30, 64, H(colours.Glow).WithAlpha(90));
        foreach (var (dx, height, lean, half) in ((float, float, float, float)[])[(-16, 34, -8, 8), (14, 40, 10, 9), (0, 56, 0, 10)])
        {
            var bx = x + dx;
            var tipX = bx + lean;
            var tipY = baseY + dir * height;
            using var shard = Shapes.Polygon(bx - half, baseY, bx - half + lean * 0.8f, baseY + dir * height * 0.75f, tipX, tipY, bx + half + lean * 0.8f, baseY + dir * height * 0.75f, bx + half, baseY);
            c.DrawKept(shard, Ink.Of(Fill.Vertical(H(colours.Light), H(colours.Dark))));
            c.Inside(shard, inner => inner.Draw(Shapes.Polygon(bx - half - 2, baseY, tipX, tipY, bx + lean * 0.3f, baseY), Flat(White(90))));
            c.DrawKept(shard, Ink.Stroke(H("#2A1D3A"), 2.5f));
        }
    }

    private static void Lamp(ArtCanvas c, float x, float top, float drop)
    {
        c.Line(x, top, x, top + drop, 3, Palette.Outline);
        var y = top + drop;
        c.Glow(x, y + 26, 90, H("#FFB45C").WithAlpha(120));
        c.Glow(x, y + 26, 36, H("#FFE2A8").WithAlpha(220));
        c.Draw(Shapes.RoundRect(x - 11, y, 22, 8, 3), Body("#6B5A4E", "#3A2E27", 3, 0));
        c.Draw(Shapes.SmoothLoop(x, y + 6, x + 15, y + 20, x + 16, y + 38, x, y + 50, x - 16, y + 38, x - 15, y + 20), Ink.Of(Fill.Radial(H("#FFF6D5"), H("#FF9F2E"), new SKPoint(0.5f, 0.55f), 0.6f), 3.5f));
        c.Draw(Shapes.RoundRect(x - 9, y + 47, 18, 7, 3), Body("#6B5A4E", "#3A2E27", 3, 0));
    }

    public static void Near(ArtCanvas c, int period)
    {
        var rock = Ink.Of(Fill.Vertical(H("#24182E"), H("#120A18")));
        var floorRidge = new Ridge(period, 5, 26, 2, 5, 8);
        var ceilingRidge = new Ridge(period, 6, 20, 3, 4, 10);
        using var floor = Band(c, floorRidge, 42, fromTop: false);
        using var ceiling = Band(c, ceilingRidge, 30, fromTop: true);
        foreach (var band in (SKPath[])[floor, ceiling])
        {
            c.DrawKept(band, rock);
            var inward = band == floor ? 1 : -1;
            Rim(c, band, inward * 12, H("#C0703A").WithAlpha(130));
            Rim(c, band, inward * 4, Palette.Outline);
        }
        // A few big foreground boulders and spikes along the bottom edge.
        foreach (var (x, size) in ((float, float)[])[(180, 70), (520, 96), (860, 60)])
        {
            Repeat(c, period, x * period / LayerWidth, px =>
            {
                var y = Snap(c.Height - 42 - floorRidge.At(px));
                c.Draw(Shapes.SmoothLoop(px - size, y + 30, px - size * 0.6f, y - size * 0.5f, px, y - size * 0.75f, px + size * 0.7f, y - size * 0.4f, px + size, y + 30), rock with { OutlineWidth = 5 });
                Arc(c, px, y + 10, size * 0.75f, 200, 60, 8, H("#C0703A").WithAlpha(120));
            });
        }
        foreach (var x in (float[])[330, 700])
        {
            Repeat(c, period, x * period / LayerWidth, px =>
            {
                var y = Snap(30 + ceilingRidge.At(px));
                c.Draw(Shapes.SmoothLoop(px - 30, y - 20, px + 26, y - 20, px + 8, y + 60, px, y + 90, px - 10, y + 50), rock with { OutlineWidth = 5 });
            });
        }
    }

    public static void Ground(ArtCanvas c, int period)
    {
        var ridge = new Ridge(period, 7, 6, 4, 9, 16);
        using var ground = Band(c, ridge, c.Height - 18, fromTop: false);
        c.DrawKept(ground, Ink.Of(Fill.Vertical(H("#5A4478"), H("#1E1430"))));
        c.Inside(ground, inner =>
        {
            var random = new Random(21);
            for (var i = 0; i < 14; i++)
            {
                var x = Snap((float)random.NextDouble() * period);
                var y = Snap(40 + (float)random.NextDouble() * 70);
                var r = Snap(5 + (float)random.NextDouble() * 9);
                Repeat(inner, period, x, px => inner.Ellipse(px, y, r * 1.4f, r, Ink.Of(Fill.Vertical(H("#6E5A8E"), H("#3A2C52")), 2.5f)));
            }
        });
        // Glowing moss along the top lip, under a dark edge line.
        Rim(c, ground, 9, H("#7FE36B").WithAlpha(170));
        Rim(c, ground, 3, Palette.Outline);
    }

    public static void Ceiling(ArtCanvas c, int period)
    {
        var ridge = new Ridge(period, 8, 8, 3, 8, 15);
        using var ceiling = Band(c, ridge, c.Height - 26, fromTop: true);
        c.DrawKept(ceiling, Ink.Of(Fill.Vertical(H("#1E1430"), H("#5A4478"))));
        c.Inside(ceiling, inner =>
        {
            var random = new Random(22);
            for (var i = 0; i < 10; i++)
            {
                var x = Snap((float)random.NextDouble() * period);
                var y = Snap(16 + (float)random.NextDouble() * 60);
                Repeat(inner, period, x, px => inner.Line(px - 20, y, px + 24, y + 4, 3, SKColors.Black.WithAlpha(60)));
            }
        });
        Rim(c, ceiling, -3, Palette.Outline);
        // Little drips hanging off the lip.
        foreach (var x in (float[])[60, 190, 300, 430])
        {
            Repeat(c, period, x * period / StripWidth, px =>
            {
                var y = Snap(c.Height - 26 + ridge.At(px) - 4);
                c.Draw(Shapes.SmoothLoop(px - 9, y, px + 9, y, px + 2, y + 18, px, y + 24, px - 2, y + 18), Ink.Of(Fill.Vertical(H("#5A4478"), H("#3A2C52")), 3));
            });
        }
    }
}
