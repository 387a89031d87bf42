/*
 * Draws the gallery's sprites from vector shapes and registers them under the path constants.
 * EnsureRegistered is the way in: it hands an ArtBook a name, size, pivot and drawing callback for
 * each sprite, builds them into one sheet and registers that. Each callback places its shapes in
 * the pixels of the size given to Add, with y growing downward. GalleryScene calls
 * EnsureRegistered before it loads any of these paths.
 */
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Art;
using Plumeway.Platform.Rendering;
using SkiaSharp;

namespace Plumeway.Game.Content.Gallery;

/// <summary>The gallery's sprites: an island-town map behind the cards, a power-up ring and badge, a cog, a star, an avatar and a framed bar.</summary>
internal static class GalleryArt
{
    public const string Map = "Gallery/Map";
    public const string Ring = "Gallery/Ring";
    public const string Badge = "Gallery/Badge";
    public const string Cog = "Gallery/Cog";
    public const string Star = "Gallery/Star";
    public const string Avatar = "Gallery/Avatar";
    public const string Frame = "Gallery/Frame";
    public const string FrameSliced = "Gallery/FrameSliced";
    public const string Bar = "Gallery/Bar";

    // Atlas ids well clear of the game's own sheet, which numbers its pages from 1.
    private const int FirstAtlasId = 900;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Draws and registers the sprites once per engine (a second load of the scene reuses them).</summary>
    public static void EnsureRegistered(Resources resources)
    {
        // Map answers for the whole set, because the names are all registered in this one call. A
        // sprite added below needs no check of its own.
        if (resources.Contains(Map))
        {
            return;
        }
        var book = new ArtBook();
        book.Add(Map, (960, 540), Centre, DrawMap);
        book.Add(Ring, (128, 128), Centre, DrawRing);
        book.Add(Badge, (96, 96), Centre, DrawBadge);
        book.Add(Cog, (96, 96), Centre, c => c.Draw(Shapes.Cog(48, 48, 32, 44, 10, 12),
            Ink.Of(Fill.Radial(Palette.Hex("#FFE27A"), Palette.Hex("#D08A1E")), 4).WithShadow(6, 0, 3)));
        book.Add(Star, (96, 96), Centre, c => c.Draw(Shapes.Star(48, 50, 44, 18, 5),
            Ink.Of(Fill.Vertical(Palette.Hex("#FFF1A8"), Palette.Hex("#F0A81E")), 4)));
        book.Add(Avatar, (64, 64), Centre, DrawAvatar);
        book.Add(Frame, (48, 48), Centre, c => c.RoundRect(3, 3, 42, 42, 14, Ink.Of(Fill.Vertical(Palette.Hex("#FFF6E0"), Palette.Hex("#E8D3A6")), 4)));
        // Square corners and no inset: the shape covers the full 32 by 24, so the bar has no
        // transparent rim when it is stretched.
        book.Add(Bar, (32, 24), Centre, c => c.RoundRect(0, 0, 32, 24, 0, Ink.Of(Fill.Vertical(Palette.Hex("#7FE0C8"), Palette.Hex("#23877A")))));
        var sheet = book.Build(FirstAtlasId);
        sheet.RegisterIn(resources);
        // The sliced version reuses Frame's atlas and region, so nothing is drawn twice. Borders
        // of 16 on a 48 pixel sprite leave a middle of 16 to stretch.
        var frame = sheet[Frame];
        // The frame's rounded corners stay crisp when it stretches into a long bar.
        resources.Register(FrameSliced, new Sprite(FrameSliced, frame.Atlas, frame.Region, frame.Pivot) { Border = new Vector4(16, 16, 16, 16) });
    }

    private static void DrawMap(ArtCanvas c)
    {
        c.Draw(Shapes.RoundRect(0, 0, 960, 540, 0), Ink.Of(Fill.Vertical(Palette.Hex("#4FA6C9"), Palette.Hex("#1F5F8B"))));
        // Gentle wave lines on the sea.
        for (var i = 0; i < 14; i++)
        {
            // The multipliers scatter the lines without a random source, so the map comes out the
            // same each time. For example, i = 7 gives x = 40 + 959 % 900 = 99 and y = 30 + 497 %
            // 480 = 47. The largest x is 921, so the 34 pixel line still ends inside the 960 wide
            // map.
            var x = 40 + (i * 137) % 900;
            var y = 30 + (i * 71) % 480;
            c.Line(x, y, x + 34, y, 3, SKColors.White.WithAlpha(70));
        }
        // The island: sand rim, grass, a road and the town's buildings.
        c.Draw(Shapes.SmoothLoop(150, 120, 420, 70, 760, 110, 860, 280, 760, 450, 430, 480, 160, 420, 90, 270),
            Ink.Of(Fill.Vertical(Palette.Hex("#F6DFA1"), Palette.Hex("#E2BE72")), 5).WithShadow(18, 0, 10));
        // This loop lies inside the sand loop and is painted after it, so the uncovered edge of
        // the sand becomes the beach.
        c.Draw(Shapes.SmoothLoop(190, 145, 420, 105, 720, 140, 810, 285, 720, 420, 430, 445, 200, 395, 140, 270),
            Ink.Of(Fill.Vertical(Palette.Hex("#9BD46A"), Palette.Hex("#4E9A3C")), 0));
        // The roads go over the grass but before the houses, which may cover them. The two cross
        // near (470, 281).
        c.Line(200, 300, 780, 260, 14, Palette.Hex("#D9B98A"));
        c.Line(470, 130, 470, 430, 12, Palette.Hex("#D9B98A"));
        DrawHouse(c, 300, 210, "#E2674A");
        DrawHouse(c, 380, 340, "#3F8FB8");
        DrawHouse(c, 600, 190, "#F0B441");
        DrawHouse(c, 650, 340, "#8E5BB5");
        DrawHouse(c, 540, 300, "#E2674A");
        // A lighthouse on the point and a few trees.
        c.Draw(Shapes.Polygon(770, 180, 790, 180, 796, 250, 764, 250), Ink.Of(Fill.Vertical(SKColors.White, Palette.Hex("#D8D0C0")), 4));
        c.Draw(Shapes.RoundRect(764, 200, 32, 12, 0), Ink.Of(Fill.Solid(Palette.Hex("#D9472F"))));
        c.Glow(780, 176, 34, Palette.Hex("#FFE08A").WithAlpha(200));
        foreach (var (x, y) in new[] { (240, 380), (260, 170), (700, 410), (420, 420), (560, 130) })
        {
            c.Circle(x, y, 22, Ink.Of(Fill.Radial(Palette.Hex("#6FC25A"), Palette.Hex("#2E6E2C")), 4).WithShadow(6, 0, 4));
        }
    }

    /// <summary>
    /// The point (x, y) is on the house's centre line, just below the eaves. Walls run from y - 8
    /// to y + 40 and the roof peaks at y - 40, so a house at (300, 210) spans 202 to 250 with its
    /// peak at 170.
    /// </summary>
    private static void DrawHouse(ArtCanvas c, float x, float y, string roof)
    {
        c.Draw(Shapes.RoundRect(x - 34, y - 8, 68, 48, 4), Ink.Of(Fill.Vertical(Palette.Hex("#FFF3DC"), Palette.Hex("#E4CFA8")), 4).WithShadow(8, 0, 5));
        // The roof overhangs the walls by 10 on each side, and its base at y - 4 hides their top
        // edge, so it must be drawn after them.
        c.Draw(Shapes.Polygon(x - 44, y - 4, x, y - 40, x + 44, y - 4), Ink.Of(Fill.Vertical(Palette.Hex(roof), Palette.Hex(roof).WithAlpha(255)), 4));
        // The door ends at y + 14 + 26 = y + 40, level with the foot of the walls.
        c.Draw(Shapes.RoundRect(x - 8, y + 14, 16, 26, 3), Ink.Of(Fill.Solid(Palette.Hex("#7A4A2A")), 3));
    }

    /// <summary>
    /// Two circles of radius 60 and 44 on one centre leave a band 16 wide.
    /// </summary>
    private static void DrawRing(ArtCanvas c)
    {
        using var builder = new SKPathBuilder();
        builder.AddCircle(64, 64, 60);
        builder.AddCircle(64, 64, 44);
        using var ring = builder.Detach();
        // Under the even-odd rule the inner disc lies within two contours and counts as outside,
        // which makes the hole. The winding rule would fill it, since both circles run the same
        // way.
        ring.FillType = SKPathFillType.EvenOdd;
        c.DrawKept(ring, Ink.Of(Fill.Linear(new SKPoint(0, 0), new SKPoint(1, 1), [Palette.Hex("#FFE58A"), Palette.Hex("#E39A22"), Palette.Hex("#B8661A")], [0, 0.5f, 1]), 4));
    }

    private static void DrawBadge(ArtCanvas c)
    {
        c.Circle(48, 48, 42, Ink.Of(Fill.Radial(Palette.Hex("#7FB8FF"), Palette.Hex("#2F5FC0")), 4).WithShadow(6, 0, 3));
        // A horseshoe magnet: red arms with silver tips.
        using var arc = new SKPathBuilder();
        // Starts at the left (180 degrees) and sweeps backwards through the bottom to the right,
        // giving a U open at the top. Its ends are at (26, 48) and (70, 48).
        arc.AddArc(new SKRect(26, 26, 70, 70), 180, -180);
        using var magnet = arc.Detach();
        var stroke = new Ink { Outline = Palette.Hex("#E0442F"), OutlineWidth = 13 };
        // The wider stroke goes first: 19 under 13 leaves 3 pixels of outline showing on each side
        // of the red.
        c.DrawKept(magnet, Ink.Stroke(Palette.Outline, 19));
        c.DrawKept(magnet, stroke);
        // The tips are centred on x = 26.5 and 69.5, over the two ends of the arc, and cover them.
        c.Draw(Shapes.RoundRect(20, 36, 13, 14, 2), Ink.Of(Fill.Solid(Palette.Hex("#E8EEF4")), 3));
        c.Draw(Shapes.RoundRect(63, 36, 13, 14, 2), Ink.Of(Fill.Solid(Palette.Hex("#E8EEF4")), 3));
    }

    private static void DrawAvatar(ArtCanvas c)
    {
        c.Circle(32, 32, 29, Ink.Of(Fill.Vertical(Palette.Hex("#FFD98A"), Palette.Hex("#E39A3A")), 3));
        c.Circle(32, 28, 11, Ink.Of(Fill.Solid(Palette.Hex("#FFF3E0")), 3));
        // A radius of 9 is half the height of 18, so the shoulders are a pill with fully round
        // ends.
        c.Draw(Shapes.RoundRect(16, 40, 32, 18, 9), Ink.Of(Fill.Solid(Palette.Hex("#FFF3E0")), 3));
    }
}
