/*
 * Draws the craft's shots as vector art and registers each one twice, as an in-run sprite and as a
 * larger shop preview. AddTo walks Types and hands the same drawing method to both entries, so a
 * change to a bullet shows in both. The methods paint back to front: trail or glow first, then the
 * body, then any highlight.
 */
using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>The craft's bullet types, named by their BulletString, flying right; each has a larger preview for the shop.</summary>
internal static class BulletArt
{
    /// <summary>
    /// Drawing methods use coordinates in this 64 by 36 space, even for the 192 by 108 preview,
    /// where Scaled enlarges them.
    /// </summary>
    public const int Width = 64;
    public const int Height = 36;
    public const int PreviewScale = 3;

    /// <summary>The bullet types drawn, in catalogue order.</summary>
    public static readonly IReadOnlyList<(string BulletString, Action<ArtCanvas> Draw)> Types =
    [
        ("Pellet", Pellet),
        ("Spark", Spark),
        ("Eggsecute", Eggsecute),
        ("Twin", Twin),
        ("Comet", Comet),
    ];

    public static void AddTo(ArtBook book)
    {
        // The name becomes part of both sprite paths, for example Bullet/Pellet and
        // BulletPreview/Pellet, so it must stay equal to the BulletString.
        foreach (var (name, draw) in Types)
        {
            book.Add(ArtPaths.Bullet(name), (Width, Height), Centre, draw);
            book.Add(ArtPaths.BulletPreview(name), (Width * PreviewScale, Height * PreviewScale), Centre, c =>
            {
                // Speed lines behind the shot say which way it flies on a still shop card.
                for (var i = 0; i < 3; i++)
                {
                    // Uses full preview pixels, since this runs outside Scaled: y is 32.4, 54 and
                    // 75.6, with alpha falling 150, 120, 90.
                    var y = Height * PreviewScale * (0.3f + i * 0.2f);
                    c.Line(8 + i * 10, y, 60 + i * 6, y, 5, White((byte)(150 - i * 30)));
                }
                Scaled(c, PreviewScale, draw);
            });
        }
    }

    private static void Pellet(ArtCanvas c)
    {
        // The gradient runs from right to left, so the tail is strongest at the ball and fades to
        // nothing behind it.
        c.Draw(Shapes.Polygon(6, 18, 40, 10, 40, 26), Ink.Of(Fill.Linear(new SKPoint(1, 0.5f), new SKPoint(0, 0.5f), [H("#FFE27A").WithAlpha(200), H("#FFE27A").WithAlpha(0)])));
        c.Circle(44, 18, 10, Ink.Of(Fill.Radial(H("#FFFBE0"), H("#F0A020"), new SKPoint(0.35f, 0.35f), 0.7f), 3));
        Shine(c, 41, 14, 4, 2.5f, 220);
    }

    private static void Spark(ArtCanvas c)
    {
        c.Glow(38, 18, 24, H("#7FD8FF").WithAlpha(200));
        // The same points are stroked twice, 8 wide in the outline colour and then 4 wide in light
        // blue, leaving a 2-pixel border on each side. Edit both lists together.
        Polyline(c, 8, Palette.Outline, 8, 18, 20, 10, 30, 24, 42, 10, 54, 18);
        Polyline(c, 4, H("#E6FBFF"), 8, 18, 20, 10, 30, 24, 42, 10, 54, 18);
        c.Circle(54, 18, 5, Ink.Of(Fill.Solid(SKColors.White), 2.5f));
    }

    private static void Eggsecute(ArtCanvas c)
    {
        // The stars sit in the space behind the egg, which after its quarter turn spans about x 22
        // to 54.
        c.Draw(Shapes.Star(12, 12, 5, 2, 4), Flat(H("#FFE066")));
        c.Draw(Shapes.Star(8, 26, 4, 1.5f, 4), Flat(H("#8FD8FF")));
        // Lying on its side, pointed end forward.
        Rotated(c, 90, 38, 18, r => PaintedEgg(r, 38, 18, 24, 32, "#FFB8D9", "#9BE8A0", "#8FD8FF", 3));
    }

    private static void Twin(ArtCanvas c)
    {
        // Each value is one shot's centre line; bodies reach 6 either way, so 10 and 26 leave a
        // 4-pixel gap.
        foreach (var y in (float[])[10, 26])
        {
            c.Draw(Shapes.Polygon(8, y, 30, y - 4, 30, y + 4), Flat(H("#FF8A8A").WithAlpha(150)));
            c.Draw(Shapes.RoundRect(26, y - 6, 30, 12, 6), Ink.Of(Fill.Vertical(H("#FFB0B0"), H("#D02A3A")), 3));
            Shine(c, 38, y - 3, 8, 1.6f, 220);
        }
    }

    private static void Comet(ArtCanvas c)
    {
        // Both tails end at x = 48, the centre of the head drawn last, which hides their blunt
        // ends.
        c.Draw(Shapes.SmoothLoop(2, 18, 30, 6, 48, 10, 48, 26, 30, 30), Ink.Of(Fill.Linear(new SKPoint(1, 0.5f), new SKPoint(0, 0.5f), [H("#FF7A3C"), H("#FF7A3C").WithAlpha(0)])));
        c.Draw(Shapes.SmoothLoop(14, 18, 34, 11, 48, 14, 48, 22, 34, 25), Ink.Of(Fill.Linear(new SKPoint(1, 0.5f), new SKPoint(0, 0.5f), [H("#FFE27A"), H("#FFE27A").WithAlpha(0)])));
        c.Glow(48, 18, 16, H("#FFB45C").WithAlpha(220));
        c.Circle(48, 18, 9, Ink.Of(Fill.Radial(H("#FFFFFF"), H("#FF9A2E"), new SKPoint(0.4f, 0.4f), 0.7f), 3));
    }
}
