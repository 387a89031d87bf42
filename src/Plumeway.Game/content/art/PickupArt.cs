/*
 * Draws the collectable gears, the power-up badges and the power-up panel's ring and icons, and
 * registers them with the sprite book. AddTo is the entry point: it adds two spinning gear
 * animations frame by frame, then one sprite for each row of Badges and PanelIcons, with the two
 * ring pieces between them. Badges and panel icons share the same glyph drawing, so a power-up
 * looks alike in the world and on the panel.
 */
using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>Gears, the power-up badges of the world and the power-up panel's ring and icons.</summary>
internal static class PickupArt
{
    /// <summary>
    /// The drawing code uses fixed centres and radii that suit these sizes, so a changed size needs
    /// its coordinates changed too.
    /// </summary>
    private const int GearSize = 72;
    private const int BigGearSize = 140;
    private const int BadgeSize = 104;
    private const int RingSize = 112;
    private const int PanelIconSize = 64;
    /// <summary>
    /// Sets both the drawn teeth and the turn per frame; the loop closes because the two agree.
    /// Nine teeth are 40 degrees apart.
    /// </summary>
    private const int GearTeeth = 9;
    private const int BigGearTeeth = 12;

    /// <summary>
    /// The gun and the blaster share one glyph, so their disc colours alone tell them apart.
    /// </summary>
    public static readonly IReadOnlyList<(string Path, Glyphs.Kind Kind, string Top, string Bottom)> Badges =
    [
        (ArtPaths.PickupShield, Glyphs.Kind.Shield, "#7CCBFF", "#1F5FC4"),
        (ArtPaths.PickupMagnet, Glyphs.Kind.Magnet, "#C8A2FF", "#5A2FB0"),
        (ArtPaths.PickupGun, Glyphs.Kind.Gun, "#FFC27A", "#D0601A"),
        (ArtPaths.PickupBlaster, Glyphs.Kind.Gun, "#C9F4FF", "#23708F"),
        (ArtPaths.PickupBoost, Glyphs.Kind.Boost, "#FF8A8A", "#B31F3A"),
        (ArtPaths.PickupDoubleGears, Glyphs.Kind.DoubleGears, "#7FE6D6", "#157A72"),
        (ArtPaths.PickupDoublePoints, Glyphs.Kind.DoublePoints, "#9BF09B", "#2A8A3E"),
        (ArtPaths.PickupSpeed, Glyphs.Kind.Speed, "#8FE8FF", "#1A7FB8"),
        (ArtPaths.PickupEgg, Glyphs.Kind.Egg, "#FFD1E8", "#D95C9E"),
    ];

    public static readonly IReadOnlyList<(string Path, Glyphs.Kind Kind)> PanelIcons =
    [
        (ArtPaths.PanelShield, Glyphs.Kind.Shield),
        (ArtPaths.PanelMagnet, Glyphs.Kind.Magnet),
        (ArtPaths.PanelGun, Glyphs.Kind.Gun),
        (ArtPaths.PanelBoost, Glyphs.Kind.Boost),
        (ArtPaths.PanelDoubleGears, Glyphs.Kind.DoubleGears),
        (ArtPaths.PanelDoublePoints, Glyphs.Kind.DoublePoints),
        (ArtPaths.PanelSpeed, Glyphs.Kind.Speed),
    ];

    public static void AddTo(ArtBook book)
    {
        for (var frame = 0; frame < ArtPaths.GearFrameCount; frame++)
        {
            // One frame step turns the cog a sixth of a tooth, so the last frame leads back into the first.
            var turn = frame * 360f / GearTeeth / ArtPaths.GearFrameCount;
            // The big gear needs its own step, since its twelve teeth are 30 degrees apart, not
            // 40. Both turns are locals made anew on each pass, so the callbacks can capture them
            // without sharing the loop counter.
            var bigTurn = frame * 360f / BigGearTeeth / ArtPaths.GearFrameCount;
            book.Add(ArtPaths.Frame(ArtPaths.GearFolder, frame), (GearSize, GearSize), Centre, c => Glyphs.Gear(c, 36, 35, 66, turn, GearTeeth));
            book.Add(ArtPaths.Frame(ArtPaths.BigGearFolder, frame), (BigGearSize, BigGearSize), Centre, c => BigGear(c, bigTurn));
        }
        foreach (var (path, kind, top, bottom) in Badges)
        {
            book.Add(path, (BadgeSize, BadgeSize), Centre, c => Badge(c, kind, top, bottom));
        }
        book.Add(ArtPaths.PanelRing, (RingSize, RingSize), Centre, Ring);
        book.Add(ArtPaths.PanelRingBack, (RingSize, RingSize), Centre, RingBack);
        foreach (var (path, kind) in PanelIcons)
        {
            book.Add(path, (PanelIconSize, PanelIconSize), Centre, c => Glyphs.Draw(c, kind, 32, 32, 58));
        }
    }

    /// <summary>The big gear: more teeth, a glow behind and a star in its hub so it reads as the rare prize.</summary>
    private static void BigGear(ArtCanvas c, float turn)
    {
        c.Glow(70, 70, 70, H("#FFE27A").WithAlpha(150));
        Glyphs.Gear(c, 70, 68, 124, turn, BigGearTeeth);
        // The star takes no turn, so it stays upright while the cog spins behind it.
        c.Draw(Shapes.Star(70, 68, 14, 6, 5), Body("#FFFFFF", "#FFE27A", 3, 0));
    }

    private static void Badge(ArtCanvas c, Glyphs.Kind kind, string top, string bottom)
    {
        const float cx = 52, cy = 51, r = 44;
        using var disc = Shapes.Circle(cx, cy, r);
        c.DrawKept(disc, Ink.Of(Fill.Radial(H(top), H(bottom), new SKPoint(0.38f, 0.3f), 0.75f), 0).WithShadow(6, 0, 4));
        c.Inside(disc, inner =>
        {
            // Centred at y = 114.8 with radius 46.2, this circle reaches up to y = 68.6, so it
            // shades the lower part of the disc.
            inner.Circle(cx, cy + r * 1.45f, r * 1.05f, Flat(SKColors.Black.WithAlpha(40)));
            Shine(inner, cx - 10, cy - 28, 22, 8, 110);
        });
        c.DrawKept(disc, Ink.Stroke(Palette.Outline, 5));
        // This pale ring covers radii 35.5 to 38.5 and the dark rim starts at 41.5, so 3 px of the
        // disc's colour shows between them.
        c.Circle(cx, cy, r - 7, Ink.Stroke(White(120), 3));
        Glyphs.Draw(c, kind, cx, cy, 62);
    }

    /// <summary>The ring the panel drains radially: a bright band on transparent, so the unfilled part shows the track beneath.</summary>
    private static void Ring(ArtCanvas c)
    {
        // Even-odd filling leaves the inner circle empty because it lies within both circles. With
        // the winding rule, two circles running the same way would fill as a solid disc.
        using var ring = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(56, 56, 52);
        ring.AddCircle(56, 56, 40);
        c.Draw(ring.Detach(), Ink.Of(Fill.Linear(new SKPoint(0.2f, 0), new SKPoint(0.8f, 1), [H("#FFF6B0"), H("#FFC93C"), H("#F08A1C")], [0f, 0.5f, 1f]), 3));
        // Radius 46 is the middle of the band, which runs from 40 to 52.
        Arc(c, 56, 56, 46, 205, 50, 3, White(200));
    }

    private static void RingBack(ArtCanvas c)
    {
        c.Circle(56, 56, 52, Ink.Of(Fill.Solid(H("#1E1633").WithAlpha(200)), 3));
        // A 10 px stroke at radius 46 covers 41 to 51, so the pale track lies just within the
        // bright ring's band and is hidden wherever that ring is filled.
        c.Circle(56, 56, 46, Ink.Stroke(White(50), 10));
    }
}
