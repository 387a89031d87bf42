/*
 * Registers the animated creatures and enemy shots in an `ArtBook`, pairing a path, a size and an
 * anchor with a callback that paints on an `ArtCanvas`. Creature painters take a frame number and
 * turn it into a pose, while the firefly and the two shots are single pictures. The painters share
 * no state and use literal pixel coordinates that fit the size given at registration, so the two
 * must be changed together. Drawing order is depth: limbs, fins and tentacles mostly go down first
 * so the body covers their roots, and eyes come late.
 */
using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>
/// The cave's creatures. Enemies face left, toward the craft, with big eyes and two frames each; their shots glow so they
/// stand out from the pickups. Background creatures are dim silhouettes that never read as threats.
/// </summary>
internal static class EnemyArt
{
    /// <summary>
    /// The size pair and the literals in the matching painter depend on each other: `Bat` reaches x
    /// = 142 in its 150-wide picture, so a smaller size here would cut the wing tips.
    /// </summary>
    public static void AddTo(ArtBook book)
    {
        for (var frame = 0; frame < ArtPaths.EnemyFrameCount; frame++)
        {
            // A `for` variable is shared by the lambdas made in its loop, so a callback run after
            // the loop would see the final count. The copy gives each pass its own frame number.
            var f = frame;
            book.Add(ArtPaths.Frame(ArtPaths.EnemyBatFolder, frame), (150, 110), Centre, c => Bat(c, f));
            book.Add(ArtPaths.Frame(ArtPaths.EnemyPufferFolder, frame), (130, 130), Centre, c => Puffer(c, f));
            book.Add(ArtPaths.Frame(ArtPaths.EnemyShooterFolder, frame), (140, 120), Centre, c => Shooter(c, f));
            book.Add(ArtPaths.Frame(ArtPaths.EnemyJellyFolder, frame), (120, 160), Centre, c => Jelly(c, f));
            book.Add(ArtPaths.Frame(ArtPaths.EnemyBeetleFolder, frame), (130, 110), Centre, c => Beetle(c, f));
            book.Add(ArtPaths.Frame(ArtPaths.FishFolder, frame), (120, 60), Centre, c => Fish(c, f));
            book.Add(ArtPaths.Frame(ArtPaths.SwallowFolder, frame), (100, 64), Centre, c => Swallow(c, f));
        }
        book.Add(ArtPaths.Firefly, (48, 48), Centre, Firefly);
        book.Add(ArtPaths.EnemyShotAimed, (48, 48), Centre, AimedShot);
        book.Add(ArtPaths.EnemyShotFan, (44, 44), Centre, FanShot);
    }

    private static void Bat(ArtCanvas c, int frame)
    {
        var wing = Body("#8A5CC9", "#3E2170");
        // Scalloped wings: up on frame 0, down on frame 1.
        var up = frame == 0;
        // The numbers are x, y pairs, eight points to a wing. The first and last points of both
        // poses lie under the body ellipse drawn later, which hides the join; keep them there when
        // reshaping a wing.
        float[] left = up
            ? [62, 50, 40, 14, 24, 20, 8, 34, 18, 44, 10, 60, 30, 60, 56, 64]
            : [62, 56, 40, 70, 24, 86, 14, 98, 26, 92, 34, 100, 46, 88, 60, 70];
        // The right wing is the left one mirrored about x = 75, so each x is 150 minus its partner
        // (62 becomes 88, 8 becomes 142) and y is unchanged. Edit both arrays together to keep the
        // bat even.
        float[] right = up
            ? [88, 50, 110, 14, 126, 20, 142, 34, 132, 44, 140, 60, 120, 60, 94, 64]
            : [88, 56, 110, 70, 126, 86, 136, 98, 124, 92, 116, 100, 104, 88, 90, 70];
        c.Draw(Shapes.Polygon(left), wing);
        c.Draw(Shapes.Polygon(right), wing);
        // Ears, then the furry body over them.
        c.Draw(Shapes.Polygon(56, 40, 58, 18, 70, 34), wing);
        c.Draw(Shapes.Polygon(80, 34, 92, 18, 94, 40), wing);
        Shaded(c, Shapes.Ellipse(75, 56, 27, 25), Body("#B184F0", "#5A2F9E"), inner =>
        {
            inner.Ellipse(78, 72, 16, 12, Flat(H("#D8C2FF").WithAlpha(160)));
            Shine(inner, 66, 38, 10, 4, 120);
        });
        Eye(c, 64, 52, 9, -0.5f, 0.1f, angry: true);
        Eye(c, 84, 52, 8, -0.5f, 0.1f, angry: true);
        // The fangs start at y = 66, the height of the mouth line, and are drawn before it so that
        // the line covers their top edges.
        c.Draw(Shapes.Polygon(66, 66, 70, 74, 73, 66), Flat(SKColors.White, 2));
        c.Draw(Shapes.Polygon(78, 66, 81, 74, 84, 66), Flat(SKColors.White, 2));
        c.Line(62, 66, 88, 66, 3, Palette.Outline);
    }

    private static void Puffer(ArtCanvas c, int frame)
    {
        // Frame 0 is the puffed-up pose. Radius plus spike gives a reach of 40 + 16 = 56 from the
        // centre, against 35 + 9 = 44 on frame 1. From (62, 64) the larger reach still leaves 6
        // pixels at the left and 8 at the top.
        var inflated = frame == 0;
        var r = inflated ? 40f : 35f;
        var spike = inflated ? 16f : 9f;
        const float cx = 62, cy = 64;
        // Tail fin behind (on the right: it swims left).
        c.Draw(Shapes.Polygon(cx + r - 6, cy, cx + r + 20, cy - 16 - frame * 4, cx + r + 16, cy, cx + r + 20, cy + 16 + frame * 4), Body("#FFB13B", "#D9621A"));
        var spikes = Body("#FFF1B8", "#E0A030", 3, 0);
        for (var i = 0; i < 14; i++)
        {
            // Fourteen spikes stand about 0.45 radians apart. Each base spans 0.28 radians (0.14
            // to either side), which leaves a gap between neighbours. The 0.1 turns the whole ring
            // slightly off the horizontal.
            var a = i * MathF.PI * 2 / 14 + 0.1f;
            var b = MathF.Cos(a);
            var s = MathF.Sin(a);
            // The base corners sit 4 pixels inside the body radius, so the circle painted next
            // overlaps them and no gap shows at the skin.
            c.Draw(Shapes.Polygon(cx + (r - 4) * MathF.Cos(a - 0.14f), cy + (r - 4) * MathF.Sin(a - 0.14f), cx + (r + spike) * b, cy + (r + spike) * s, cx + (r - 4) * MathF.Cos(a + 0.14f), cy + (r - 4) * MathF.Sin(a + 0.14f)), spikes);
        }
        Shaded(c, Shapes.Circle(cx, cy, r), Body("#FFDD7A", "#E07A1A"), inner =>
        {
            // The pale belly is a circle centred below the body. At r = 40 its centre is y = 108
            // and its top y = 76, so only the upper cap falls on the fish; the rest lies outside
            // the body outline.
            inner.Circle(cx, cy + r * 1.1f, r * 0.8f, Flat(H("#FFF3D0").WithAlpha(200)));
            // The spot offsets don't scale with `r`. The farthest, (-4, -28), is about 28 pixels
            // out, and with its 3.5 radius still fits the smaller 35-pixel body.
            foreach (var (x, y) in ((float, float)[])[(12, -20), (24, -4), (6, 4), (-4, -28), (20, 14)])
            {
                inner.Circle(cx + x, cy + y, 3.5f, Flat(H("#C9601A").WithAlpha(170)));
            }
            Shine(inner, cx - 12, cy - r * 0.62f, r * 0.4f, r * 0.14f, 130);
        });
        Eye(c, cx - 14, cy - 8, 11, -0.6f, 0, angry: true);
        Eye(c, cx + 6, cy - 10, 9, -0.6f, 0, angry: true);
        c.Circle(cx - 28, cy + 10, inflated ? 5 : 4, Ink.Of(Fill.Solid(H("#8A2A1A")), 3));
        c.Draw(Shapes.Polygon(cx + 2, cy + 12, cx + 18, cy + 22, cx + 4, cy + 26), Body("#FFB13B", "#D9621A", 3, 0));
    }

    private static void Shooter(ArtCanvas c, int frame)
    {
        // One flag drives the whole firing pose: the fins pull in, the snout moves 6 pixels right,
        // a muzzle glow appears and the eye shuts. A new moving part should read the same flag to
        // stay in step.
        var fired = frame == 1;
        // Little fins that keep it hovering, beating between frames.
        var fin = Body("#6FD3B0", "#1E7A60", Line, 3);
        // The two fins mirror each other about y = 60: the y values of matching points add up to
        // 120, as in 34 and 86 or 18 and 102.
        c.Draw(Shapes.SmoothLoop(84, 34, 100, fired ? 18 : 8, 112, fired ? 22 : 14, 100, 38), fin);
        c.Draw(Shapes.SmoothLoop(84, 86, 100, fired ? 102 : 112, 112, fired ? 98 : 106, 100, 82), fin);
        // The cannon snout points at the craft; it kicks back when it fires.
        var snout = fired ? 6f : 0f;
        c.Draw(Shapes.RoundRect(14 + snout, 52, 44, 24, 10), Body("#7FE08C", "#2E8A3A"));
        c.Draw(Shapes.Ellipse(16 + snout, 64, 7, 13), Ink.Of(Fill.Solid(H("#23331E")), Line));
        // The flash stays at x = 12 and ignores `snout`, so it sits in front of the barrel as that
        // recoils.
        if (fired)
        {
            c.Glow(12, 64, 16, H("#C8FF7A").WithAlpha(220));
        }
        // The body comes after the snout because it hides the barrel's inner end, which moves
        // between x = 58 and x = 64.
        Shaded(c, Shapes.SmoothLoop(50, 60, 62, 28, 96, 22, 124, 44, 126, 80, 100, 98, 64, 96), Body("#9CEB7A", "#2E8A3A"), inner =>
        {
            // Armour plates across the back.
            inner.Draw(Shapes.SmoothLoop(70, 16, 132, 20, 140, 70, 110, 48, 86, 34), Body("#3E7A8A", "#1C3F4E", Line * 0.75f, 0));
            inner.Ellipse(92, 92, 30, 10, Flat(H("#D8FFB8").WithAlpha(140)));
        });
        for (var i = 0; i < 3; i++)
        {
            c.Circle(98 + i * 12, 30 + i * 8, 3, Flat(H("#9FD8E0")));
        }
        if (fired)
        {
            ClosedEye(c, 72, 58, 13);
        }
        else
        {
            Eye(c, 72, 58, 15, -0.7f, 0.1f, angry: true);
        }
    }

    private static void Jelly(ArtCanvas c, int frame)
    {
        // The phase is 0 or pi. Since sin(a + pi) = -sin(a), the second frame bends each tentacle
        // exactly the other way.
        var phase = frame * MathF.PI;
        // Tentacles wave in opposite phase on the two frames.
        for (var i = 0; i < 5; i++)
        {
            var x = 30 + i * 15;
            var points = new List<float>();
            for (var k = 0; k <= 6; k++)
            {
                // Seven points run from y = 82 to y = 148, swaying up to 6 pixels either side of
                // `x`. Adding `i` to the angle keeps neighbouring tentacles from moving alike.
                points.AddRange([x + MathF.Sin(phase + k * 1.1f + i) * 6, 82 + k * 11]);
            }
            // The dark line is 9 wide and the pink one over it 5, which leaves a 2-pixel outline
            // on either side. Swapping the two calls would bury the pink.
            Polyline(c, 9, Palette.Outline, [.. points]);
            Polyline(c, 5, H("#FF9ED2"), [.. points]);
        }
        // Squashing lifts the rim and lowers the dome together. The rim goes from y = 86 to 81 and
        // the top of the curve from about 42.5 to 45, so the bell flattens as it pulses.
        var squash = frame == 0 ? 0f : 5f;
        using var bell = new SKPathBuilder();
        bell.MoveTo(14, 86 - squash);
        bell.CubicTo(8, 28 + squash, 112, 28 + squash, 106, 86 - squash);
        // Frilled rim: small bumps along the bottom.
        for (var i = 0; i < 6; i++)
        {
            // The curve above ended at the right, so the six bumps run right to left in steps of
            // 92 / 6, about 15.3. The last one ends at x = 14, where the path began, and closing
            // adds no stray edge.
            var x0 = 106 - i * 92 / 6f;
            var x1 = 106 - (i + 1) * 92 / 6f;
            bell.QuadTo((x0 + x1) / 2, 96 - squash, x1, 86 - squash);
        }
        bell.Close();
        Shaded(c, bell.Detach(), Ink.Of(Fill.Vertical(H("#FFC9EA"), H("#C24A9E").WithAlpha(235)), 0).WithShadow(5, 0, 3), inner =>
        {
            inner.Glow(60, 64, 34, H("#FFF0FA").WithAlpha(150));
            inner.Circle(34, 52, 5, Flat(H("#FF7AC0")));
            inner.Circle(90, 48, 4, Flat(H("#FF7AC0")));
            inner.Circle(80, 72, 3.5f, Flat(H("#FF7AC0")));
            Shine(inner, 42, 40, 16, 6, 170);
        });
        Eye(c, 46, 64, 10, -0.5f, 0.2f);
        Eye(c, 70, 64, 9, -0.5f, 0.2f);
        // Three little vents on top hint at the fan of three shots.
        for (var i = -1; i <= 1; i++)
        {
            // The outer vents sit 3 pixels lower than the middle one to follow the dome, and
            // adding `squash` moves them down with it.
            c.Circle(60 + i * 14, 40 + MathF.Abs(i) * 3 + squash, 3.5f, Ink.Of(Fill.Solid(H("#8A1F66")), 2));
        }
    }

    private static void Beetle(ArtCanvas c, int frame)
    {
        // Buzzing wings, blurred, above the shell.
        var wingAngle = frame == 0 ? -30f : -8f;
        // Both wings turn about (80, 46), a point on the shell. They are painted before the shell,
        // which hides where they join.
        Rotated(c, wingAngle, 80, 46, w =>
        {
            w.Ellipse(100, 36, 30, 12, Ink.Of(Fill.Solid(H("#E6F4FF").WithAlpha(150)), 3));
            w.Ellipse(94, 40, 24, 9, Ink.Of(Fill.Solid(H("#E6F4FF").WithAlpha(110)), 2));
        });
        // Legs.
        foreach (var x in (float[])[56, 74, 92])
        {
            // Legs start at y = 74, under the shell painted afterwards, so only the lower parts
            // show. The knee and foot drop 2 pixels on frame 1 while the hip stays put.
            Polyline(c, 4, Palette.Outline, x, 74, x - 6, 90 + frame * 2, x - 12, 92 + frame * 2);
        }
        // Horn pointing at the craft.
        c.Draw(Shapes.Polygon(40, 58, 10, 40 + frame * 3, 18, 56, 40, 68), Body("#5A6B9E", "#1C2450"));
        Shaded(c, Shapes.SmoothLoop(36, 62, 50, 42, 90, 38, 118, 54, 114, 78, 80, 86, 44, 80), Body("#6FB0FF", "#1C3F9E"), inner =>
        {
            // The seam runs from y = 30 to y = 90, past both edges of the shell, so that it meets
            // the outline at each end.
            inner.Line(80, 30, 84, 90, 3, Palette.Outline);
            Shine(inner, 74, 46, 22, 5, 150);
            inner.Circle(100, 60, 5, Flat(H("#A8D8FF").WithAlpha(150)));
        });
        Eye(c, 46, 60, 8, -0.6f, 0, angry: true);
    }

    private static void Fish(ArtCanvas c, int frame)
    {
        var shade = Ink.Of(Fill.Vertical(H("#3E5A8E").WithAlpha(190), H("#22335C").WithAlpha(190)), 0);
        // Only the two tail tips move: the upper one goes from y = 8 to 24 and the lower from 36
        // to 52, while the tail root stays fixed on the body.
        var flick = frame == 0 ? -8f : 8f;
        c.Draw(Shapes.Polygon(86, 30, 112, 16 + flick, 106, 30, 112, 44 + flick), shade);
        c.Draw(Shapes.SmoothLoop(12, 30, 40, 14, 76, 16, 92, 30, 76, 44, 40, 46), shade);
        c.Draw(Shapes.Polygon(44, 16, 60, 6, 66, 18), shade);
        c.Circle(26, 27, 3, Flat(H("#9FC4FF").WithAlpha(170)));
    }

    private static void Swallow(ArtCanvas c, int frame)
    {
        var shade = Ink.Of(Fill.Solid(H("#2E2648").WithAlpha(200)), 0);
        var up = frame == 0;
        // One wing is painted before the body and the other after it, which gives the flat
        // silhouette some depth. Both read `up`, so they beat together.
        c.Draw(up ? Shapes.Polygon(40, 34, 58, 4, 66, 8, 56, 36) : Shapes.Polygon(40, 34, 62, 58, 70, 56, 56, 36), shade);
        c.Draw(Shapes.SmoothLoop(14, 34, 30, 26, 60, 30, 76, 34, 60, 40, 30, 40), shade);
        c.Draw(Shapes.Polygon(70, 34, 96, 24, 84, 36, 96, 46), shade);
        c.Draw(up ? Shapes.Polygon(36, 32, 30, 10, 42, 14, 48, 32) : Shapes.Polygon(36, 36, 28, 54, 40, 52, 48, 36), shade);
    }

    private static void Firefly(ArtCanvas c)
    {
        c.Glow(24, 24, 23, H("#E8FF8A").WithAlpha(200));
        c.Circle(24, 24, 5, Flat(H("#FFFFE0")));
        c.Ellipse(20, 20, 5, 3, Flat(White(150)));
    }

    /// <summary>
    /// The round shape with a dark core sets this shot apart from the star in `FanShot` by form as
    /// well as colour. The glow radius of 24 reaches exactly to the edge of the 48-pixel picture.
    /// </summary>
    private static void AimedShot(ArtCanvas c)
    {
        c.Glow(24, 24, 24, H("#B8FF5C").WithAlpha(210));
        c.Circle(24, 24, 12, Ink.Of(Fill.Radial(H("#FFFFFF"), H("#5FD12E"), new SKPoint(0.4f, 0.4f), 0.6f), 3.5f));
        c.Circle(24, 24, 4.5f, Flat(H("#2E5A14")));
    }

    /// <summary>
    /// Centre and glow radius are both 22, half of the 44-pixel size registered in `AddTo`; change
    /// them together.
    /// </summary>
    private static void FanShot(ArtCanvas c)
    {
        c.Glow(22, 22, 22, H("#FF7AD6").WithAlpha(210));
        c.Draw(Shapes.Star(22, 22, 14, 7, 6), Ink.Of(Fill.Radial(H("#FFFFFF"), H("#E0389E"), new SKPoint(0.45f, 0.45f), 0.6f), 3));
    }
}
