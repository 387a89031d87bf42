using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>The in-run display's pieces: hearts, the gear and egg counters' icons, the pause button and the countdown badge.</summary>
internal static class InterfaceArt
{
    public static void AddTo(ArtBook book)
    {
        book.Add(ArtPaths.HeartFull, (64, 60), Centre, c => Heart(c, full: true));
        book.Add(ArtPaths.HeartEmpty, (64, 60), Centre, c => Heart(c, full: false));
        book.Add(ArtPaths.GearIcon, (64, 64), Centre, c => Glyphs.Gear(c, 32, 31, 60, 0));
        book.Add(ArtPaths.EggIcon, (64, 64), Centre, c => PaintedEgg(c, 32, 32, 40, 52, outline: 3.5f));
        book.Add(ArtPaths.PauseButton, (96, 96), Centre, Pause);
        book.Add(ArtPaths.CountdownBadge, (180, 180), Centre, Countdown);
    }

    private static SKPath HeartShape()
    {
        using var heart = new SKPathBuilder();
        heart.MoveTo(32, 54);
        heart.CubicTo(8, 38, 2, 24, 8, 14);
        heart.CubicTo(14, 4, 28, 4, 32, 16);
        heart.CubicTo(36, 4, 50, 4, 56, 14);
        heart.CubicTo(62, 24, 56, 38, 32, 54);
        heart.Close();
        return heart.Detach();
    }

    /// <summary>A lost life is a dark hollow heart with a crack, so it differs from a full one by shape as well as colour.</summary>
    private static void Heart(ArtCanvas c, bool full)
    {
        if (full)
        {
            c.Draw(HeartShape(), Ink.Of(Fill.Vertical(H("#FF6B7A"), H("#C4213A")), 4).WithShadow(4, 0, 2));
            Shine(c, 20, 18, 6, 4, 190);
            return;
        }
        c.Draw(HeartShape(), Ink.Of(Fill.Vertical(H("#4A3C5C").WithAlpha(200), H("#2A2038").WithAlpha(200)), 4).WithShadow(4, 0, 2));
        Polyline(c, 3, Palette.Outline, 32, 16, 27, 26, 35, 33, 30, 44);
    }

    private static void Pause(ArtCanvas c)
    {
        c.RoundRect(6, 6, 84, 84, 22, Body("#FFFFFF", "#C9D2E6", 5, 6));
        c.RoundRect(30, 26, 13, 42, 5, Flat(Palette.Outline));
        c.RoundRect(53, 26, 13, 42, 5, Flat(Palette.Outline));
        Shine(c, 40, 14, 22, 3, 200);
    }

    /// <summary>A round plate the countdown digits and start text sit on: a gold rim around a dark face.</summary>
    private static void Countdown(ArtCanvas c)
    {
        c.Glow(90, 90, 90, H("#FFE27A").WithAlpha(120));
        c.Circle(90, 88, 72, Ink.Of(Fill.Linear(new SKPoint(0.2f, 0), new SKPoint(0.8f, 1), [H("#FFF3B0"), H("#FFC93C"), H("#D98A0B")], [0f, 0.5f, 1f]), 5).WithShadow(8, 0, 5));
        c.Circle(90, 88, 58, Ink.Of(Fill.Radial(H("#4A3570"), H("#1E1433"), new SKPoint(0.45f, 0.35f), 0.7f), 4));
        Arc(c, 90, 88, 65, 200, 60, 5, White(200));
    }
}
