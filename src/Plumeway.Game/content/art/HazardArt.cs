/*
 * Registers the rock and metal hazards in an `ArtBook` and paints them. Spires and rocks take
 * their size from the canvas and their lumps from a seeded `Random`, so one painter serves several
 * sizes and a given seed repeats its shape. They are built in layers from one kept outline: fill,
 * then details inside it, then the stroke on top. Spikes stretch to the canvas width for a given
 * count, while the saw uses fixed coordinates and turns its blade by frame.
 */
using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>Rock and metal hazards: stalagmites and stalactites, floating rocks, spike strips and a sawblade, in a few sizes.</summary>
internal static class HazardArt
{
    /// <summary>
    /// Lighter rock at the top and darker at the bottom, shared by spires and rocks so that both
    /// look lit from above. `Spire` uses the same order for hanging ones.
    /// </summary>
    private const string RockTop = "#8A76A8";
    private const string RockBottom = "#3A2C52";

    public static void AddTo(ArtBook book)
    {
        // Each entry has its own seed, so the sizes differ in shape as well as scale. Changing a
        // seed redraws that hazard's outline. Unlike a `for` variable, the `foreach` variables are
        // new on each pass, so the lambda can capture `seed` directly.
        foreach (var (path, w, h, seed) in ((string, int, int, int)[])[(ArtPaths.StalagmiteSmall, 110, 190, 3), (ArtPaths.StalagmiteMedium, 140, 280, 5), (ArtPaths.StalagmiteLarge, 170, 380, 7)])
        {
            book.Add(path, (w, h), Bottom, c => Spire(c, seed, hanging: false));
        }
        foreach (var (path, w, h, seed) in ((string, int, int, int)[])[(ArtPaths.StalactiteSmall, 110, 190, 4), (ArtPaths.StalactiteMedium, 140, 280, 6), (ArtPaths.StalactiteLarge, 170, 380, 8)])
        {
            book.Add(path, (w, h), Top, c => Spire(c, seed, hanging: true));
        }
        foreach (var (path, size, seed) in ((string, int, int)[])[(ArtPaths.RockSmall, 100, 11), (ArtPaths.RockMedium, 150, 12), (ArtPaths.RockLarge, 210, 13)])
        {
            // The cast drops the fraction: a size of 150 gives 127.5 and so a height of 127.
            book.Add(path, (size, (int)(size * 0.85f)), Centre, c => Rock(c, seed));
        }
        book.Add(ArtPaths.SpikesShort, (160, 84), Bottom, c => Spikes(c, 4));
        book.Add(ArtPaths.SpikesLong, (280, 84), Bottom, c => Spikes(c, 7));
        for (var frame = 0; frame < ArtPaths.SawFrameCount; frame++)
        {
            // Copied for the lambda, because the loop variable is shared between passes and would
            // hold its final value later.
            var f = frame;
            book.Add(ArtPaths.Frame(ArtPaths.SawFolder, frame), (150, 150), Centre, c => Saw(c, f));
        }
    }

    /// <summary>
    /// A lumpy spire of cave rock: its base on the canvas edge it grows from and its tip at the other end.
    /// Hanging ones mirror the outline but keep the light coming from above.
    /// </summary>
    private static void Spire(ArtCanvas c, int seed, bool hanging)
    {
        var w = (float)c.Width;
        var h = (float)c.Height;
        var random = new Random(seed);
        // Turns a distance from the base into a canvas y. With h = 190, a distance of 10 is y =
        // 180 for a standing spire and y = 10 for a hanging one, so the code below needs no
        // separate hanging outline.
        float Y(float fromBase) => hanging ? fromBase : h - fromBase;
        var left = new List<float>();
        var right = new List<float>();
        const int steps = 8;
        // Up to 8 percent of the width either way. This is the first number drawn from `random`,
        // so adding a draw before it or in the loop would change the existing spires.
        var lean = (float)(random.NextDouble() - 0.5) * w * 0.16f;
        for (var i = 0; i < steps; i++)
        {
            var t = i / (float)steps;
            // A broad base that narrows quickly, then a long lumpy finger: how dripped limestone grows.
            var half = (w * 0.47f - 6) * MathF.Pow(1 - t, 1.35f) + 7;
            var bump = (float)(random.NextDouble() - 0.5) * w * 0.07f * (1 - t * 0.5f);
            // The lean grows with the square of the height, so the base stays centred and most of
            // the bend is near the tip.
            var mid = w / 2 + lean * t * t;
            var y = Y(t * (h - 14));
            // Both edges shift the same way, the right one by half as much, so a bump bends the
            // spire and slightly changes its width too.
            left.AddRange([mid - half + bump, y]);
            right.AddRange([mid + half + bump * 0.5f, y]);
        }
        // A rounded tip.
        left.AddRange([w / 2 + lean - 3, Y(h - 4)]);
        var outline = new List<float>();
        outline.AddRange(left);
        // The right edge was stored base to tip as x, y pairs. Reading the pairs backwards makes
        // the outline climb the left side, cross the tip and come down the right; forward order
        // would make it cross itself.
        for (var i = right.Count - 2; i >= 0; i -= 2)
        {
            outline.AddRange([right[i], right[i + 1]]);
        }
        // The base runs past the canvas edge so it sits flush on the ground or ceiling strip.
        outline.AddRange([w * 0.96f, Y(-10), w * 0.04f, Y(-10)]);
        // The outline is needed for the fill, the inside details and the stroke, so it is drawn
        // with `DrawKept` and disposed when the method ends.
        using var spire = Shapes.SmoothLoop([.. outline]);
        c.DrawKept(spire, Ink.Of(Fill.Vertical(H(RockTop), H(RockBottom)), 0));
        c.Inside(spire, inner =>
        {
            // Right side in shade, a bright edge on the left, rings where water once dripped.
            inner.Draw(Shapes.Polygon(w * 0.55f, 0, w, 0, w, h, w * 0.6f, h), Flat(SKColors.Black.WithAlpha(55)));
            for (var i = 1; i < 5; i++)
            {
                var y = Y(h * i / 5.5f);
                inner.Line(0, y, w, y + (hanging ? -6 : 6), 3, SKColors.Black.WithAlpha(45));
            }
            inner.Line(w * 0.3f, Y(6), w / 2 - 2, Y(h * 0.85f), 5, White(70));
        });
        // The stroke comes last so the shading and rings don't cover its inner half.
        c.DrawKept(spire, Ink.Stroke(Palette.Outline, Line));
        // A crystal cluster on big spires catches the lamp light.
        if (h > 250)
        {
            // Just the 280 and 380 heights pass the test above, so small spires have no crystals.
            // `dir` points them from base to tip: on a hanging 280 spire the taller one runs from
            // y = 61.6 to 87.6.
            var cx = w * 0.38f;
            var cy = Y(h * 0.22f);
            var dir = hanging ? 1f : -1f;
            c.Draw(Shapes.Polygon(cx - 8, cy, cx - 3, cy + dir * 26, cx + 4, cy), Body("#C9FFFB", "#23A6C9", 3, 0));
            c.Draw(Shapes.Polygon(cx + 2, cy, cx + 10, cy + dir * 18, cx + 14, cy), Body("#C9FFFB", "#23A6C9", 3, 0));
        }
    }

    private static void Rock(ArtCanvas c, int seed)
    {
        var w = (float)c.Width;
        var h = (float)c.Height;
        var random = new Random(seed);
        const int corners = 9;
        var points = new float[corners * 2];
        for (var i = 0; i < corners; i++)
        {
            var a = i * MathF.PI * 2 / corners;
            // The radius varies from 0.78 to 0.98 of the room left after a 10-pixel margin. For w
            // = 100 that puts corners 31 to 39 pixels out, so the shape is uneven but stays on the
            // canvas.
            var r = 0.78f + (float)random.NextDouble() * 0.2f;
            points[i * 2] = w / 2 + MathF.Cos(a) * (w / 2 - 10) * r;
            points[i * 2 + 1] = h / 2 + MathF.Sin(a) * (h / 2 - 10) * r;
        }
        using var rock = Shapes.SmoothLoop(points);
        c.DrawKept(rock, Ink.Of(Fill.Vertical(H(RockTop), H(RockBottom)), 0).WithShadow(8, 0, 6));
        c.Inside(rock, inner =>
        {
            inner.Ellipse(w * 0.62f, h * 0.8f, w * 0.5f, h * 0.35f, Flat(SKColors.Black.WithAlpha(60)));
            // The two cracks share the point (0.45, 0.5), so they read as one crack that forks.
            Polyline(inner, 3.5f, Palette.Outline.WithAlpha(180), w * 0.3f, h * 0.3f, w * 0.45f, h * 0.5f, w * 0.4f, h * 0.7f);
            Polyline(inner, 3, Palette.Outline.WithAlpha(150), w * 0.45f, h * 0.5f, w * 0.65f, h * 0.55f);
            // Glowing moss on the top.
            inner.Ellipse(w * 0.42f, h * 0.14f, w * 0.3f, h * 0.1f, Flat(H("#7FE36B").WithAlpha(200)));
            Shine(inner, w * 0.34f, h * 0.28f, w * 0.14f, h * 0.05f, 120);
        });
        c.DrawKept(rock, Ink.Stroke(Palette.Outline, Line));
    }

    private static void Spikes(ArtCanvas c, int count)
    {
        var w = (float)c.Width;
        var steel = Ink.Of(Fill.Linear(new SKPoint(0, 0), new SKPoint(1, 0), [H("#F4F7FC"), H("#A9B3C6"), H("#5A6378")], [0f, 0.45f, 1f]), Line).WithShadow(4, 0, 3);
        // The spikes share the width left after 10 pixels at each side: 35 each for four on 160,
        // about 37 each for seven on 280.
        var pitch = (w - 20) / count;
        for (var i = 0; i < count; i++)
        {
            var x = 10 + i * pitch;
            // The feet reach y = 62, but the base plate painted later starts at y = 56 and hides
            // them.
            c.Draw(Shapes.Polygon(x + 2, 62, x + pitch / 2, 6, x + pitch - 2, 62), steel);
            c.Line(x + pitch / 2 - 4, 20, x + pitch * 0.28f, 58, 3, White(170));
        }
        c.Draw(Shapes.RoundRect(5, 56, w - 10, 22, 5), Body("#6B7388", "#2C3040", Line, 3));
        // Warning stripes on the base say "metal, man-made, keep off" even to a glance.
        using var plate = Shapes.RoundRect(7, 58, w - 14, 18, 4);
        c.Inside(plate, inner =>
        {
            // Stripes are 14 wide and repeat every 28, which leaves equal bands of metal. Starting
            // at -20 lets a slanted stripe enter from beyond the left edge, so that end has no
            // blank corner.
            for (var x = -20f; x < w; x += 28)
            {
                inner.Draw(Shapes.Polygon(x, 80, x + 14, 56, x + 28, 56, x + 14, 80), Flat(H("#FFC93C")));
            }
        });
        // The border is stroked again to keep it on top of the stripes.
        c.Draw(Shapes.RoundRect(5, 56, w - 10, 22, 5), Ink.Stroke(Palette.Outline, Line));
    }

    private static void Saw(ArtCanvas c, int frame)
    {
        const float cx = 75, cy = 75;
        const int teeth = 16;
        // Half a tooth step: teeth are 22.5 degrees apart and frame 1 turns 11.25, so teeth land
        // where gaps were. Two frames are enough for the rim to seem to spin, as a third would
        // match the first.
        var turn = frame * 180f / teeth;
        Rotated(c, turn, cx, cy, r =>
        {
            var blade = new List<float>();
            for (var i = 0; i < teeth; i++)
            {
                var a = i * MathF.PI * 2 / teeth;
                // The tip sits 70 percent of the way to the next root instead of halfway, which
                // slants the teeth. Roots are at radius 58 and tips at 70.
                var b = a + MathF.PI * 2 / teeth * 0.7f;
                blade.AddRange([cx + MathF.Cos(a) * 58, cy + MathF.Sin(a) * 58, cx + MathF.Cos(b) * 70, cy + MathF.Sin(b) * 70]);
            }
            r.Draw(Shapes.Polygon([.. blade]), Ink.Of(Fill.Linear(new SKPoint(0.1f, 0), new SKPoint(0.9f, 1), [H("#FFFFFF"), H("#B4BDD0"), H("#5A6378")], [0f, 0.5f, 1f]), Line).WithShadow(6, 0, 4));
            for (var i = 0; i < 4; i++)
            {
                var a = i * MathF.PI / 2;
                r.Circle(cx + MathF.Cos(a) * 36, cy + MathF.Sin(a) * 36, 7, Ink.Of(Fill.Solid(H("#2C3040")), 3));
            }
        });
        // Drawn outside `Rotated`, so the glints and the hub stay still while the teeth and bolt
        // holes turn.
        c.Circle(cx, cy, 50, Ink.Stroke(White(90), 4));
        Arc(c, cx, cy, 62, 200, 70, 5, White(180));
        c.Circle(cx, cy, 18, Body("#FF6B6B", "#B31F3A", Line, 0));
        c.Circle(cx, cy, 6, Flat(Palette.Outline));
    }
}
