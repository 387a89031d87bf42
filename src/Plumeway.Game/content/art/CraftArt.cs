/*
 * Registers the pictures for each skin and character in an ArtBook and holds the code that paints
 * them on an ArtCanvas. AddTo stores a size, a pivot and a drawing delegate per picture; the
 * delegates lead to Draw, which picks one of five airframe painters by look.Frame, or to
 * DrawPortrait. Each painter works from back to front, so the order of its calls decides what
 * hides what. Colours come from the CraftLook and motion from the frame number alone, with no
 * state kept between calls.
 */
using System.Numerics;
using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>
/// Every skin's craft: side view facing right, the pilot in sight, three frames of propeller, flame, rotor or ears,
/// a preview at twice the size for menus, and a round portrait per character.
/// </summary>
internal static class CraftArt
{
    /// <summary>The in-run canvas; every airframe is drawn in these coordinates.</summary>
    public const int Width = 160;
    /// <summary>
    /// Little room is left at the bottom: the biplane's propeller and the boiler's skids end at y
    /// 106, and the crystal's wing tip drops to 107.
    /// </summary>
    public const int Height = 112;
    /// <summary>
    /// Previews come out at 320 × 224, drawn in the same 160 × 112 coordinates through Scaled.
    /// </summary>
    public const int PreviewScale = 2;
    /// <summary>
    /// DrawPortrait uses a literal centre of 64 and its rim ends at radius 60.5, so this size
    /// cannot change without that method.
    /// </summary>
    public const int PortraitSize = 128;

    // The craft's collider centre sits a little below the middle, where the body is.
    private static readonly Vector2 Pivot = new(0.5f, 0.42f);

    /// <summary>
    /// Adds CraftFrameCount flight pictures and one preview per skin, then one portrait per
    /// character.
    /// </summary>
    public static void AddTo(ArtBook book)
    {
        foreach (var (name, look) in CraftLooks.Skins)
        {
            for (var frame = 0; frame < ArtPaths.CraftFrameCount; frame++)
            {
                // A for loop has one variable for all its turns, so a delegate run after the loop
                // would see its final value. The copy gives each delegate its own frame; look
                // needs none, as foreach makes a new one each turn.
                var f = frame;
                book.Add(ArtPaths.Craft(name, frame), (Width, Height), Pivot, c => Draw(c, look, f));
            }
            // The pivot is a fraction of the picture, so the same value fits the doubled canvas.
            book.Add(ArtPaths.CraftPreview(name), (Width * PreviewScale, Height * PreviewScale), Pivot,
                c => Scaled(c, PreviewScale, s => DrawPreview(s, look)));
        }
        foreach (var (character, _) in CraftLooks.Characters)
        {
            // Looked up here and not inside the delegate, so a character without a skin fails
            // while the book is being filled.
            var look = FirstLookOf(character);
            book.Add(ArtPaths.CharacterPortrait(character), (PortraitSize, PortraitSize), Centre, c => DrawPortrait(c, look));
        }
    }

    /// <summary>
    /// Returns the first match in the order of CraftLooks.Skins, so reordering that list can change
    /// a portrait: Pip gets Pip_Classic because it stands before Pip_Copper and Pip_Eggshell.
    /// </summary>
    private static CraftLook FirstLookOf(string character)
    {
        foreach (var (name, look) in CraftLooks.Skins)
        {
            // The underscore ends the character's name, so "Pip" cannot match a skin of a longer
            // name that merely starts with the same letters.
            if (name.StartsWith(character + "_", StringComparison.Ordinal))
            {
                return look;
            }
        }
        throw new KeyNotFoundException($"Character '{character}' has no skin to paint its portrait.");
    }

    /// <summary>
    /// Paints one frame in the 160 × 112 space. A new Airframe value needs a case here, since a
    /// value without one draws nothing and raises no error.
    /// </summary>
    public static void Draw(ArtCanvas c, CraftLook look, int frame)
    {
        switch (look.Frame)
        {
            case Airframe.Biplane:
                Biplane(c, look, frame);
                break;
            case Airframe.Jet:
                Jet(c, look, frame);
                break;
            case Airframe.Contraption:
                Contraption(c, look, frame);
                break;
            case Airframe.Carrot:
                Carrot(c, look, frame);
                break;
            case Airframe.Crystal:
                Crystal(c, look, frame);
                break;
        }
    }

    private static void DrawPreview(ArtCanvas c, CraftLook look)
    {
        // A soft floor shadow grounds the craft on a menu card.
        c.Ellipse(80, 106, 52, 5, Flat(SKColors.Black.WithAlpha(60)));
        // Menus show a still craft, so frame 0 is used, with the propeller and rotor at full
        // reach.
        Draw(c, look, 0);
    }

    /// <summary>
    /// Layers a background disc, the pilot cut to that disc, then the rim and a highlight on top.
    /// </summary>
    private static void DrawPortrait(ArtCanvas c, CraftLook look)
    {
        // The same path serves as fill, clip and rim, so it is held by using and drawn with
        // DrawKept.
        using var disc = Shapes.Circle(64, 64, 58);
        c.DrawKept(disc, Ink.Of(Fill.Radial(H(look.BodyTop), H(look.BodyBottom), new SKPoint(0.4f, 0.35f), 0.7f), 0).WithShadow(6, 0, 3));
        c.Inside(disc, inner =>
        {
            // Shoulders: the circle's top is at y 80 and the disc ends at 122, so only its upper
            // cap shows.
            inner.Circle(64, 150, 70, Flat(H(look.WingBottom)));
            if (look.BunnyPilot)
            {
                PilotArt.Bunny(inner, 58, 76, 30, look.Helmet, 18);
            }
            else
            {
                PilotArt.Scarf(inner, 50, 70, 30, look.Scarf, 0);
                PilotArt.Head(inner, 60, 70, 30, look.Helmet);
            }
        });
        // The rim comes after the contents so that the pilot cannot paint over it.
        c.DrawKept(disc, Ink.Stroke(Palette.Outline, 5));
        Arc(c, 64, 64, 50, 200, 60, 5, White(150));
    }

    /// <summary>A two-bladed propeller seen from the side at <paramref name="frame"/> × 60°; one tip is painted so the turn shows.</summary>
    private static void Propeller(ArtCanvas c, float x, float y, float length, string tip, int frame)
    {
        c.Ellipse(x, y, length * 0.14f, length, Flat(White(60)));
        // The cosine foreshortens the blade: a length of 38 gives reaches of 38, 19 and -19 for
        // frames 0 to 2. The sign change carries the painted tip from above the hub to below it;
        // without the paint, frames 1 and 2 would look the same.
        var reach = length * MathF.Cos(frame * MathF.PI / 3f);
        Blade(c, x, y, -reach, tip, painted: true);
        Blade(c, x, y, reach, tip, painted: false);
        c.Circle(x, y, length * 0.2f, Body("#FFE07A", "#C98512", Line * 0.75f, 0));
    }

    /// <summary>
    /// Draws one blade from the hub at y to y + reach, upwards when reach is negative. A reach
    /// shorter than 2 draws nothing.
    /// </summary>
    private static void Blade(ArtCanvas c, float x, float y, float reach, string tip, bool painted)
    {
        if (MathF.Abs(reach) < 2)
        {
            return;
        }
        var top = MathF.Min(y, y + reach);
        var height = MathF.Abs(reach);
        c.RoundRect(x - 4, top, 8, height, 4, Body("#8A5E45", "#4A3023", Line * 0.75f, 0));
        if (painted)
        {
            // The tip sits at the end away from the hub. With y 68, a reach of -38 puts it at 30,
            // and a reach of 19 puts it at 68 + 19 - 8 = 79.
            var tipY = reach < 0 ? top : top + height - 8;
            c.RoundRect(x - 4, tipY, 8, 8, 4, Flat(tip, Line * 0.6f));
        }
    }

    /// <summary>
    /// Scatters or lines up the skin's decal within the given box. The box is only a rough fit to
    /// the hull, and some patterns run past it, so callers draw on the inner canvas that keeps to
    /// the body's outline.
    /// </summary>
    private static void Decals(ArtCanvas c, CraftLook look, float left, float right, float top, float bottom)
    {
        var colour = H(look.DecalColour);
        // The seed text is made of the body colour and the decal's name, not the frame, so
        // speckles and stars hold still while the craft animates. Changing a skin's BodyTop also
        // moves them.
        var random = new Random(Seed(look.BodyTop + look.Decal));
        switch (look.Decal)
        {
            case Decal.Rivets:
                // Two staggered rows: the upper rivets sit half a step, 7, to the right of the
                // lower ones. For the biplane's box of 14 to 140 this gives eight per row, from x
                // 26 to 124.
                for (var x = left + 12; x < right - 8; x += 14)
                {
                    c.Circle(x, bottom - 12, 2.4f, Flat(colour));
                    c.Circle(x + 7, top + 12, 2.4f, Flat(colour));
                }
                break;
            case Decal.Speckles:
                string[] pastels = ["#FF9EC8", "#8FD8FF", "#9BE8A0", "#FFE066", "#C6A8FF"];
                // Speckles cycle through the fixed pastels and do not use DecalColour. Each takes
                // three random numbers in the order x, y, size, so reordering these lines changes
                // the pattern.
                for (var i = 0; i < 22; i++)
                {
                    var x = left + (float)random.NextDouble() * (right - left);
                    var y = top + (float)random.NextDouble() * (bottom - top);
                    c.Circle(x, y, 2 + (float)random.NextDouble() * 2.5f, Flat(pastels[i % pastels.Length]));
                }
                break;
            case Decal.Stars:
                for (var i = 0; i < 9; i++)
                {
                    var x = left + (float)random.NextDouble() * (right - left);
                    var y = top + (float)random.NextDouble() * (bottom - top);
                    c.Draw(Shapes.Star(x, y, 4.5f, 1.8f, 4), Flat(colour));
                }
                break;
            case Decal.Flowers:
                for (var i = 0; i < 5; i++)
                {
                    // Spaces five flowers evenly with 14 spare at each end; on the jet's box of 30
                    // to 150 they fall at 44, 67, 90, 113 and 136.
                    var x = left + 14 + i * (right - left - 28) / 4f;
                    var y = (top + bottom) / 2 + (i % 2 == 0 ? 6 : -4);
                    for (var p = 0; p < 5; p++)
                    {
                        var a = p * MathF.PI * 2 / 5;
                        c.Circle(x + MathF.Cos(a) * 4, y + MathF.Sin(a) * 4, 3.2f, Flat(colour));
                    }
                    c.Circle(x, y, 2.6f, Flat("#FFB13B"));
                }
                break;
            case Decal.Zigzag:
                var zig = new List<float>();
                // Starts and ends 10 outside the box so that the line's ends fall beyond the hull.
                for (var x = left - 10; x <= right + 10; x += 10)
                {
                    // The first index is -1, and -1 % 2 is -1 in C#, which is not 0, so the up and
                    // down steps alternate correctly from the first point.
                    zig.AddRange([x, (top + bottom) / 2 + ((int)((x - left) / 10) % 2 == 0 ? -5 : 5)]);
                }
                Polyline(c, 5, colour, [.. zig]);
                break;
            case Decal.Bands:
                for (var x = left + 24; x < right - 10; x += 28)
                {
                    // Each band leans 6 to the right and overshoots the box by 4 at top and
                    // bottom, so no line end shows.
                    c.Line(x, top - 4, x + 6, bottom + 4, 5, colour.WithAlpha(200));
                }
                break;
            case Decal.None:
                break;
        }
    }

    /// <summary>
    /// Wings, wheel and pilot go down first so the fuselage covers their inner edges; windscreen,
    /// upper wing and propeller follow in front.
    /// </summary>
    private static void Biplane(ArtCanvas c, CraftLook look, int frame)
    {
        var wing = Body(look.WingTop, look.WingBottom);
        c.Draw(Shapes.Polygon(18, 64, 8, 30, 28, 28, 50, 58), wing);
        c.Draw(Shapes.Polygon(58, 80, 116, 80, 106, 98, 50, 98), wing);
        // Landing gear under the lower wing.
        c.Line(86, 94, 82, 100, 4, Palette.Outline);
        c.Circle(82, 101, 6, Body("#6B6F7A", "#2C2E35", Line * 0.8f, 0));
        PilotArt.Scarf(c, 64, 38, 14, look.Scarf, frame);
        PilotArt.Head(c, 70, 37, 14, look.Helmet);

        using var body = new SKPathBuilder();
        body.MoveTo(14, 64);
        body.CubicTo(30, 46, 90, 44, 128, 50);
        body.CubicTo(144, 54, 144, 82, 128, 86);
        body.CubicTo(96, 94, 36, 90, 14, 72);
        body.Close();
        // Detach hands over the finished path and leaves the builder empty, so using has only the
        // builder to dispose of.
        Shaded(c, body.Detach(), Body(look.BodyTop, look.BodyBottom), inner =>
        {
            // The shade and trim strips span the full 160 width and take their shape from the hull
            // they are drawn inside.
            inner.Draw(Shapes.RoundRect(0, 78, 160, 30, 0), Flat(SKColors.Black.WithAlpha(50)));
            inner.Draw(Shapes.RoundRect(0, 64, 160, 7, 0), Flat(look.Trim));
            Decals(inner, look, 14, 140, 52, 88);
            Shine(inner, 76, 54, 34, 4, 110);
        });
        // Cockpit rim and windscreen in front of the pilot.
        c.Draw(Shapes.Polygon(86, 52, 94, 38, 100, 52), Ink.Of(Fill.Vertical(White(220), H("#7FD3F5").WithAlpha(170)), Line * 0.75f));
        // Upper wing on its struts, in front of everything but the nose.
        c.Line(98, 36, 96, 52, 3.5f, Palette.Outline);
        c.Line(124, 36, 122, 52, 3.5f, Palette.Outline);
        c.Draw(Shapes.RoundRect(88, 24, 50, 12, 6), wing);
        Shine(c, 104, 27, 12, 2, 150);
        c.Circle(136, 68, 11, Body("#EEF1F6", "#8B93A7", Line));
        Propeller(c, 148, 68, 38, look.Trim, frame);
    }

    /// <summary>
    /// The far wing and pilot lie behind the hull, the canopy and near wing in front. Only the
    /// flame depends on the frame.
    /// </summary>
    private static void Jet(ArtCanvas c, CraftLook look, int frame)
    {
        // The flame flickers between three lengths; the inner core stays pale so it reads as heat.
        float[] flames = [22, 30, 26];
        // The longest flame, 30, starts at x 30 and so just touches the left edge of the canvas; a
        // longer one would be cut off.
        var flame = flames[frame % flames.Length];
        c.Draw(Shapes.SmoothLoop(30, 56, 30 - flame, 66, 30, 77), Ink.Of(Fill.Linear(new SKPoint(1, 0.5f), new SKPoint(0, 0.5f), [H(look.Trim), H(look.Trim).WithAlpha(0)]), 0));
        c.Draw(Shapes.SmoothLoop(30, 61, 30 - flame * 0.6f, 66, 30, 72), Flat(H("#FFF6C8").WithAlpha(230)));
        var wing = Body(look.WingTop, look.WingBottom);
        c.Draw(Shapes.Polygon(38, 60, 24, 24, 44, 24, 74, 56), wing);
        c.Draw(Shapes.RoundRect(22, 57, 14, 19, 4), Body("#8B93A7", "#3E4452", Line));

        PilotArt.Head(c, 91, 47, 12, look.Helmet);
        using var body = new SKPathBuilder();
        body.MoveTo(30, 58);
        body.CubicTo(60, 48, 116, 48, 156, 66);
        body.CubicTo(116, 88, 60, 88, 30, 76);
        body.Close();
        Shaded(c, body.Detach(), Body(look.BodyTop, look.BodyBottom), inner =>
        {
            inner.Draw(Shapes.RoundRect(0, 74, 160, 30, 0), Flat(SKColors.Black.WithAlpha(55)));
            inner.Draw(Shapes.Polygon(30, 66, 156, 66, 156, 71, 30, 72), Flat(look.Trim));
            Decals(inner, look, 30, 150, 54, 84);
            Shine(inner, 84, 60, 40, 3.5f, 120);
        });
        // Bubble canopy, see-through so the pilot shows.
        c.Draw(Shapes.SmoothLoop(72, 60, 82, 36, 104, 34, 116, 58), Ink.Of(Fill.Linear(new SKPoint(0.2f, 0), new SKPoint(0.8f, 1), [White(110), H("#7FD3F5").WithAlpha(40)]), Line));
        Shine(c, 96, 39, 7, 2.5f, 200);
        c.Draw(Shapes.Polygon(70, 74, 112, 76, 74, 102, 52, 102), wing);
        Shine(c, 80, 79, 14, 2, 140);
        c.Circle(150, 66, 3, Flat(look.Trim));
    }

    /// <summary>
    /// Does not call Decals: the straps take the wing colours and their rivets take DecalColour,
    /// whatever look.Decal says.
    /// </summary>
    private static void Contraption(ArtCanvas c, CraftLook look, int frame)
    {
        var metal = Body("#8B93A7", "#3E4452");
        // Smokestack with puffs that drift back frame by frame.
        c.Draw(Shapes.RoundRect(36, 24, 14, 24, 3), metal);
        c.Draw(Shapes.RoundRect(33, 20, 20, 7, 3), metal);
        for (var i = 0; i < 3; i++)
        {
            // Puffs are 12 apart and move 4 per frame, so after three frames each stands where the
            // next one began and the loop has no jump. Drift peaks at 32, which leaves an alpha of
            // 200 - 128 = 72.
            var drift = (i * 12 + frame * 4) % 36;
            c.Circle(40 - drift * 0.9f, 12 - drift * 0.15f, 4 + drift * 0.12f, Ink.Of(Fill.Solid(H("#E4E0EA").WithAlpha((byte)(200 - drift * 4))), 0));
        }
        // Skids.
        c.Line(50, 90, 46, 102, 4, Palette.Outline);
        c.Line(110, 90, 114, 102, 4, Palette.Outline);
        c.RoundRect(30, 100, 100, 6, 3, Body("#8B93A7", "#3E4452", Line * 0.8f, 0));
        // Tail propeller.
        Propeller(c, 14, 68, 20, look.Trim, (frame + 1) % 3);
        c.Draw(Shapes.RoundRect(14, 64, 14, 8, 3), metal);

        using var barrel = Shapes.RoundRect(24, 42, 112, 52, 24);
        using var porthole = Shapes.Circle(92, 66, 17);
        // Filled without an outline first; the outline is stroked after the contents so the straps
        // and shading do not cover it.
        c.DrawKept(barrel, Body(look.BodyTop, look.BodyBottom, 0));
        c.Inside(barrel, inner =>
        {
            inner.Draw(Shapes.RoundRect(0, 80, 160, 20, 0), Flat(SKColors.Black.WithAlpha(50)));
            foreach (var x in (float[])[46, 124])
            {
                inner.Draw(Shapes.RoundRect(x - 5, 30, 10, 80, 0), Body(look.WingTop, look.WingBottom, 0, 0));
                for (var y = 50; y <= 86; y += 12)
                {
                    inner.Circle(x, y, 2.2f, Flat(look.DecalColour));
                }
            }
            Shine(inner, 70, 50, 40, 4, 130);
        });
        c.DrawKept(barrel, Ink.Stroke(Palette.Outline, Line));
        // The pilot peers out of the porthole.
        c.DrawKept(porthole, Flat("#1B3A5C"));
        c.Inside(porthole, inner => PilotArt.Head(inner, 92, 72, 12, look.Helmet));
        c.DrawKept(porthole, Ink.Of(Fill.Linear(new SKPoint(0, 0), new SKPoint(1, 1), [White(110), H("#7FD3F5").WithAlpha(30)]), 0));
        // A stroke of 6 on radius 17 covers 14 to 20, which is why the two dark rings below use
        // exactly those radii as its edges.
        c.Draw(Shapes.Circle(92, 66, 17), Ink.Stroke(H(look.WingBottom), 6));
        c.Draw(Shapes.Circle(92, 66, 20), Ink.Stroke(Palette.Outline, 2.5f));
        c.Draw(Shapes.Circle(92, 66, 14), Ink.Stroke(Palette.Outline, 2.5f));
        Shine(c, 86, 58, 5, 3, 200);
        // Brass horn at the nose.
        c.Draw(Shapes.Polygon(134, 58, 154, 48, 154, 88, 134, 78), Body(look.WingTop, look.WingBottom));
        c.Ellipse(154, 68, 4, 20, Flat(Palette.Outline));
        // Rotor on its mast: blades sweep round, seen edge-on from the side.
        c.Draw(Shapes.RoundRect(82, 20, 8, 24, 3), metal);
        // Gives 62, 31 and -31 for frames 0 to 2. The bar is symmetric about x 86 and uses only
        // the size, so frames 1 and 2 differ just by the side of the painted tip.
        var reach = 62 * MathF.Cos(frame * MathF.PI / 3f);
        c.Ellipse(86, 18, 64, 4, Flat(White(50)));
        c.RoundRect(86 - MathF.Abs(reach), 14, MathF.Abs(reach) * 2, 8, 4, Body("#5B6170", "#2C2E35", Line * 0.75f, 0));
        // Left edge of the 10-wide tip, kept inside the bar: 86 + 62 - 10 = 138 on the right, 86 -
        // 31 = 55 on the left.
        var tipX = 86 + reach - (reach > 0 ? 10 : 0);
        if (MathF.Abs(reach) > 12)
        {
            c.RoundRect(tipX, 14, 10, 8, 4, Flat(look.Trim, Line * 0.6f));
        }
        c.Circle(86, 18, 6, Body("#FFE07A", "#C98512", Line * 0.75f, 0));
    }

    /// <summary>
    /// Leaves and bunny are drawn before the body, which hides the leaf roots and the rider's lower
    /// part.
    /// </summary>
    private static void Carrot(ArtCanvas c, CraftLook look, int frame)
    {
        // Leafy tail that flutters, and little puffs pushed out behind it.
        float[] flutter = [0, 8, 4];
        var leaf = Body(look.WingTop, look.WingBottom, Line, 3);
        foreach (var (angle, length) in ((float, float)[])[(150, 26), (185, 26), (215, 24)])
        {
            // Y grows downwards, so 150° points down and left. The sign flips above 180°, so the
            // leaves close towards the middle: in frame 1 they stand at 158°, 177° and 207°.
            var a = (angle + flutter[frame % 3] * (angle > 180 ? -1 : 1)) * MathF.PI / 180f;
            var tipX = 32 + MathF.Cos(a) * length;
            var tipY = 66 + MathF.Sin(a) * length;
            // A vector of length 7 at right angles to the leaf; added and subtracted at the
            // midpoint, it makes the leaf widest there.
            var nx = -MathF.Sin(a) * 7;
            var ny = MathF.Cos(a) * 7;
            c.Draw(Shapes.SmoothLoop(32, 66, (32 + tipX) / 2 + nx, (66 + tipY) / 2 + ny, tipX, tipY, (32 + tipX) / 2 - nx, (66 + tipY) / 2 - ny), leaf);
        }
        for (var i = 0; i < 2; i++)
        {
            // The remainder keeps drift below 28, so radius and alpha stay positive and the byte
            // cast cannot wrap; the peak reached is 24, with alpha 66.
            var drift = (i * 14 + frame * 5) % 28;
            c.Circle(14 - drift * 0.4f, 84 + drift * 0.2f, 6 - drift * 0.12f, Ink.Of(Fill.Solid(White((byte)(210 - drift * 6))), 0));
        }
        PilotArt.Bunny(c, 78, 40, 15, look.Helmet, 22 + frame * 6);
        using var body = new SKPathBuilder();
        body.MoveTo(30, 50);
        body.CubicTo(70, 44, 120, 52, 154, 68);
        body.CubicTo(120, 82, 70, 92, 30, 86);
        body.CubicTo(20, 80, 20, 56, 30, 50);
        body.Close();
        Shaded(c, body.Detach(), Body(look.BodyTop, look.BodyBottom), inner =>
        {
            inner.Draw(Shapes.RoundRect(0, 78, 160, 30, 0), Flat(SKColors.Black.WithAlpha(45)));
            // Bands are drawn here as curved grooves, since Decals would lay straight stripes
            // across the carrot.
            if (look.Decal == Decal.Bands)
            {
                // Carrot ridges: short curved grooves.
                foreach (var (x, y) in ((float, float)[])[(50, 58), (74, 76), (96, 60), (118, 74), (60, 70), (108, 66)])
                {
                    Curve(inner, 3, H(look.DecalColour), x - 8, y, x, y + 2, x + 8, y);
                }
            }
            else
            {
                Decals(inner, look, 30, 150, 52, 84);
            }
            Shine(inner, 80, 56, 36, 4, 130);
        });
        // A saddle-side handle the bunny grips.
        c.Line(94, 50, 100, 40, 4, Palette.Outline);
        c.Circle(100, 40, 3.5f, Flat(look.Trim, 2.5f));
    }

    /// <summary>
    /// Glow, sparkles and the near wing's tip change with the frame; hull and pilot stay still.
    /// </summary>
    private static void Crystal(ArtCanvas c, CraftLook look, int frame)
    {
        byte[] glow = [90, 130, 110];
        c.Glow(84, 66, 76, H(look.Trim).WithAlpha(glow[frame % 3]));
        var wing = Ink.Of(Fill.Linear(new SKPoint(0, 0), new SKPoint(1, 1), [H(look.WingTop), H(look.WingBottom)]), Line).WithShadow(5, 0, 3);
        c.Draw(Shapes.Polygon(56, 60, 34, 22, 104, 54), wing);
        // Trailing sparkles drift back each frame.
        for (var i = 0; i < 3; i++)
        {
            // Drift stays below 48, so a star's first radius, 6 - drift * 0.08, remains above its
            // second radius of 2 and the points do not turn inside out.
            var drift = (i * 16 + frame * 6) % 48;
            c.Draw(Shapes.Star(22 - drift * 0.4f + i * 4, 58 + i * 10 - drift * 0.1f, 6 - drift * 0.08f, 2, 4), Flat(White((byte)(230 - drift * 3))));
        }
        PilotArt.Head(c, 99, 47, 11, look.Helmet);
        using var hull = Shapes.Polygon(18, 68, 60, 50, 122, 52, 156, 65, 122, 80, 60, 84);
        c.DrawKept(hull, Ink.Of(Fill.Linear(new SKPoint(0.1f, 0), new SKPoint(0.9f, 1), [H(look.BodyTop), H(look.BodyBottom)]), 0).WithShadow(6, 0, 4));
        // The facets reuse the hull's corners and meet at (88, 66), so moving a hull corner means
        // moving it here too. Two of the six wedges are left bare and show the base gradient.
        c.Inside(hull, inner =>
        {
            // Facets: the upper ones catch light, the lower ones fall into the crystal's own colour.
            inner.Draw(Shapes.Polygon(18, 68, 60, 50, 88, 66), Flat(White(90)));
            inner.Draw(Shapes.Polygon(60, 50, 122, 52, 88, 66), Flat(White(50)));
            inner.Draw(Shapes.Polygon(18, 68, 88, 66, 60, 84), Flat(H(look.WingBottom).WithAlpha(90)));
            inner.Draw(Shapes.Polygon(88, 66, 156, 65, 122, 80), Flat(H(look.WingBottom).WithAlpha(60)));
            inner.Circle(88, 66, 8, Flat(H(look.Trim)));
            inner.Glow(88, 66, 18, White(200));
        });
        c.DrawKept(hull, Ink.Stroke(Palette.Outline, Line));
        c.Draw(Shapes.SmoothLoop(82, 58, 90, 36, 110, 35, 120, 56), Ink.Of(Fill.Linear(new SKPoint(0.2f, 0), new SKPoint(0.8f, 1), [White(110), H(look.Trim).WithAlpha(40)]), Line));
        Shine(c, 104, 40, 6, 2.5f, 200);
        // Moves only the tip's y, so the near wing seems to flex while its root stays on the hull.
        float[] tips = [104, 100, 107];
        c.Draw(Shapes.Polygon(60, 74, 116, 72, 42, tips[frame % 3]), wing);
        Shine(c, 84, 77, 14, 2, 150);
    }
}
