/*
 * Draws the round player portraits and registers them with the sprite book. AddTo walks the Icons
 * table and gives each row a square sprite whose drawing callback is Portrait. Portrait paints a
 * shaded disc, runs the row's symbol inside it, then lays the rim and highlight on top. A symbol
 * is either a lambda over shared helpers or one of the private methods here, and paints back to
 * front, so call order decides what covers what.
 */
using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>The player icons, named by their IconString: round portraits, each a bold symbol on its own colour.</summary>
internal static class IconArt
{
    /// <summary>
    /// Portrait and the symbols use fixed coordinates around (64, 64), so changing this alone
    /// resizes the canvas without scaling the drawings.
    /// </summary>
    public const int Size = 128;

    /// <summary>The icons drawn, in catalogue order, with the disc's two tones.</summary>
    public static readonly IReadOnlyList<(string IconString, string Top, string Bottom, Action<ArtCanvas> Symbol)> Icons =
    [
        ("Icon_Cog", "#9FB4D6", "#3E5478", c => Glyphs.Gear(c, 64, 62, 86, 0)),
        ("Icon_Feather", "#7FE6D6", "#157A72", Feather),
        ("Icon_Lantern", "#7A5AA8", "#2A1A4A", Lantern),
        ("Icon_Crystal", "#C8A2FF", "#4A2A9E", Crystal),
        ("Icon_Star", "#7CCBFF", "#1F5FC4", c => c.Draw(Shapes.Star(64, 66, 42, 18, 5), Body("#FFF6A0", "#FFB21E", 5, 5))),
        ("Icon_Crown", "#FF8A8A", "#A31F3A", Crown),
        ("Icon_Rocket", "#5A6FB8", "#1C2450", c => Glyphs.Draw(c, Glyphs.Kind.Boost, 64, 64, 96)),
        ("Icon_Egg", "#FFD1E8", "#D95C9E", c => PaintedEgg(c, 64, 66, 62, 80, outline: 5)),
        ("Icon_Trophy", "#9BF09B", "#2A8A3E", Trophy),
        ("Icon_Skull", "#8A8FA0", "#2C3040", Skull),
    ];

    public static void AddTo(ArtBook book)
    {
        foreach (var (name, top, bottom, symbol) in Icons)
        {
            // The lambda captures variables that are new for each row, so each sprite keeps its
            // own colours and symbol whenever it is run.
            book.Add(ArtPaths.PlayerIcon(name), (Size, Size), Centre, c => Portrait(c, top, bottom, symbol));
        }
    }

    private static void Portrait(ArtCanvas c, string top, string bottom, Action<ArtCanvas> symbol)
    {
        using var disc = Shapes.Circle(64, 64, 58);
        c.DrawKept(disc, Ink.Of(Fill.Radial(H(top), H(bottom), new SKPoint(0.38f, 0.3f), 0.75f)).WithShadow(6, 0, 3));
        c.Inside(disc, inner =>
        {
            // The shade circle is centred at y = 148.1 with radius 60, so it reaches up to y =
            // 88.1 and darkens just the foot of the disc. It comes before the symbol, which
            // therefore stays unshaded.
            inner.Circle(64, 64 + 58 * 1.45f, 60, Flat(SKColors.Black.WithAlpha(40)));
            symbol(inner);
        });
        // Stroked after the contents so the rim covers their cut edge. Half its width lies outside
        // the disc, giving a radius of 60.5 within the 64 available.
        c.DrawKept(disc, Ink.Stroke(Palette.Outline, 5));
        Arc(c, 64, 64, 50, 200, 60, 5, White(140));
    }

    private static void Feather(ArtCanvas c)
    {
        Rotated(c, 35, 64, 64, r =>
        {
            r.Draw(Shapes.SmoothLoop(64, 16, 84, 44, 80, 86, 64, 104, 48, 86, 44, 44), Body("#FFFFFF", "#BDEFE8", 5, 4));
            // The quill runs to y = 118 while the vane ends at 104, which leaves a bare stem.
            r.Line(64, 24, 64, 118, 5, Palette.Outline);
            for (var i = 0; i < 4; i++)
            {
                r.Line(64, 44 + i * 14, 48, 36 + i * 14, 3, H("#7FCFC4"));
                r.Line(64, 44 + i * 14, 80, 36 + i * 14, 3, H("#7FCFC4"));
            }
        });
    }

    private static void Lantern(ArtCanvas c)
    {
        c.Glow(64, 72, 54, H("#FFC46B").WithAlpha(210));
        c.Draw(Shapes.RoundRect(50, 26, 28, 12, 4), Body("#6B5A4E", "#3A2E27", 4, 0));
        c.Draw(Shapes.SmoothLoop(64, 36, 88, 58, 90, 88, 64, 108, 38, 88, 40, 58), Ink.Of(Fill.Radial(H("#FFF6D5"), H("#FF9F2E"), new SKPoint(0.5f, 0.55f), 0.6f), 5));
        c.Draw(Shapes.RoundRect(48, 104, 32, 10, 4), Body("#6B5A4E", "#3A2E27", 4, 0));
        Arc(c, 64, 26, 12, 180, 180, 4, Palette.Outline);
    }

    private static void Crystal(ArtCanvas c)
    {
        c.Glow(64, 70, 50, H("#E6D0FF").WithAlpha(150));
        foreach (var (x, h, lean, half) in ((float, float, float, float)[])[(44, 54, -10, 12), (84, 60, 10, 12), (64, 84, 0, 15)])
        {
            // Shards stand on y = 108 and shift sideways with height. For the first, the tip is at
            // (34, 54) and the shoulders move 8 left. The tall middle shard is last, so it
            // overlaps its neighbours.
            c.Draw(Shapes.Polygon(x - half, 108, x - half + lean * 0.8f, 108 - h * 0.78f, x + lean, 108 - h, x + half + lean * 0.8f, 108 - h * 0.78f, x + half, 108), Body("#F4E8FF", "#8A4CD9", 4, 3));
        }
    }

    private static void Crown(ArtCanvas c)
    {
        c.Draw(Shapes.Polygon(26, 92, 22, 40, 44, 62, 64, 30, 84, 62, 106, 40, 102, 92), Body("#FFF3B0", "#E0900E", 5, 5));
        c.Draw(Shapes.RoundRect(26, 86, 76, 14, 4), Body("#FFE27A", "#C77A0A", 4, 0));
        c.Circle(64, 70, 7, Ink.Of(Fill.Solid(H("#FF4A6A")), 3));
        c.Circle(40, 72, 5, Ink.Of(Fill.Solid(H("#5CC8FF")), 3));
        c.Circle(88, 72, 5, Ink.Of(Fill.Solid(H("#5CC8FF")), 3));
    }

    private static void Trophy(ArtCanvas c)
    {
        var gold = Body("#FFF3B0", "#E0900E", 5, 4);
        // Both handles are half circles drawn before the cup, which then hides their inner ends.
        Arc(c, 40, 54, 14, 90, 180, 7, Palette.Outline);
        Arc(c, 88, 54, 14, 270, 180, 7, Palette.Outline);
        c.Draw(Shapes.SmoothLoop(36, 30, 92, 30, 88, 66, 64, 80, 40, 66), gold);
        c.Draw(Shapes.RoundRect(58, 78, 12, 16, 3), gold);
        c.Draw(Shapes.RoundRect(42, 92, 44, 14, 4), Body("#8A5E45", "#4A3023", 4, 0));
        Shine(c, 52, 42, 8, 12, 150);
    }

    private static void Skull(ArtCanvas c)
    {
        c.Draw(Shapes.SmoothLoop(64, 26, 98, 42, 96, 76, 82, 90, 46, 90, 32, 76, 30, 42), Body("#FFFFFF", "#C7CEDC", 5, 4));
        c.Draw(Shapes.RoundRect(48, 84, 32, 18, 5), Body("#FFFFFF", "#C7CEDC", 5, 0));
        c.Ellipse(50, 62, 10, 11, Flat(Palette.Outline));
        c.Ellipse(78, 62, 10, 11, Flat(Palette.Outline));
        c.Draw(Shapes.Polygon(64, 72, 59, 82, 69, 82), Flat(Palette.Outline));
        // The two lines split the jaw, x = 48 to 80, into three teeth.
        c.Line(58, 88, 58, 100, 3, Palette.Outline);
        c.Line(70, 88, 70, 100, 3, Palette.Outline);
    }
}
