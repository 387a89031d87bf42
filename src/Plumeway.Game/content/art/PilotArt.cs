using Plumeway.Platform.Art;
using SkiaSharp;
using static Plumeway.Game.Content.ArtKit;

namespace Plumeway.Game.Content;

/// <summary>The pilots: a goggled flier in a helmet, or the event's bunny. Side view, facing right.</summary>
internal static class PilotArt
{
    private const string SkinTop = "#FFDDBE";
    private const string SkinBottom = "#EFA883";

    /// <summary>A scarf streaming back from the neck; <paramref name="frame"/> moves its waves along.</summary>
    public static void Scarf(ArtCanvas c, float x, float y, float r, string colour, int frame)
    {
        var phase = frame * 2.1f;
        var points = new List<float>();
        var length = r * 3.2f;
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            points.AddRange([x - t * length, y + r * 0.7f + MathF.Sin(phase + t * 5f) * r * 0.35f * t - r * 0.12f]);
        }
        for (var i = steps; i >= 0; i--)
        {
            var t = i / (float)steps;
            var width = r * (0.42f - 0.22f * t);
            points.AddRange([x - t * length, y + r * 0.7f + MathF.Sin(phase + t * 5f) * r * 0.35f * t + width]);
        }
        c.Draw(Shapes.Polygon([.. points]), Body(H(colour), Darker(colour), Line * r / 14f, 0));
    }

    /// <summary>The human pilot's head at (x, y): helmet, goggles pushed up, a bright eye and a grin.</summary>
    public static void Head(ArtCanvas c, float x, float y, float r, string helmet)
    {
        var line = Line * MathF.Max(0.75f, r / 14f);
        using var head = Shapes.Circle(x, y, r);
        c.DrawKept(head, Body(SkinTop, SkinBottom, 0, 3));
        c.Inside(head, inner =>
        {
            // The helmet covers the crown and the back of the head, leaving the face clear.
            inner.Draw(Shapes.SmoothLoop(x - r * 1.3f, y + r * 0.6f, x - r * 1.2f, y - r * 1.2f, x + r * 0.9f, y - r * 1.3f, x + r * 1.1f, y - r * 0.2f, x + r * 0.1f, y - r * 0.05f, x - r * 0.25f, y + r * 0.7f),
                Body(H(helmet), Darker(helmet), 0, 0));
            Shine(inner, x - r * 0.2f, y - r * 0.75f, r * 0.45f, r * 0.18f, 120);
            inner.Circle(x + r * 0.55f, y + r * 0.45f, r * 0.2f, Flat(H("#FF8F8F").WithAlpha(150)));
        });
        c.DrawKept(head, Ink.Stroke(Palette.Outline, line));
        // Goggles pushed up on the helmet: strap then lens.
        c.Line(x - r * 0.9f, y - r * 0.35f, x + r * 0.5f, y - r * 0.55f, r * 0.28f, Palette.Outline);
        c.Circle(x + r * 0.5f, y - r * 0.55f, r * 0.36f, Ink.Of(Fill.Linear(new SKPoint(0.2f, 0), new SKPoint(0.8f, 1), [H("#E6FDFF"), H("#5EC8F0")]), line * 0.8f));
        c.Circle(x + r * 0.42f, y - r * 0.64f, r * 0.1f, Flat(SKColors.White));
        // Eye and grin.
        c.Ellipse(x + r * 0.5f, y + r * 0.05f, r * 0.13f, r * 0.2f, Flat(Palette.Outline));
        Arc(c, x + r * 0.45f, y + r * 0.25f, r * 0.32f, 20, 80, line * 0.7f, Palette.Outline);
    }

    /// <summary>The bunny pilot: white fur, long ears swept back by <paramref name="earSweep"/> degrees, goggles, a pink nose.</summary>
    public static void Bunny(ArtCanvas c, float x, float y, float r, string fur, float earSweep)
    {
        var line = Line * MathF.Max(0.75f, r / 14f);
        Ear(c, x - r * 0.45f, y - r * 0.6f, r, fur, earSweep + 22, line);
        Ear(c, x + r * 0.05f, y - r * 0.8f, r, fur, earSweep, line);
        using var head = Shapes.Ellipse(x, y, r * 1.05f, r);
        c.DrawKept(head, Body(H(fur), Darker(fur), 0, 3));
        c.Inside(head, inner =>
        {
            Shine(inner, x - r * 0.25f, y - r * 0.55f, r * 0.45f, r * 0.2f, 140);
            inner.Circle(x + r * 0.5f, y + r * 0.45f, r * 0.22f, Flat(H("#FF8FB8").WithAlpha(170)));
        });
        c.DrawKept(head, Ink.Stroke(Palette.Outline, line));
        c.Line(x - r * 0.9f, y - r * 0.3f, x + r * 0.5f, y - r * 0.5f, r * 0.26f, Palette.Outline);
        c.Circle(x + r * 0.5f, y - r * 0.5f, r * 0.34f, Ink.Of(Fill.Linear(new SKPoint(0.2f, 0), new SKPoint(0.8f, 1), [H("#FFF6D5"), H("#FFB13B")]), line * 0.8f));
        c.Ellipse(x + r * 0.48f, y + r * 0.08f, r * 0.13f, r * 0.2f, Flat(Palette.Outline));
        c.Ellipse(x + r * 1.0f, y + r * 0.18f, r * 0.18f, r * 0.14f, Ink.Of(Fill.Solid(H("#FF6FA5")), line * 0.6f));
        c.Line(x + r * 0.85f, y + r * 0.35f, x + r * 1.4f, y + r * 0.3f, line * 0.35f, Palette.Outline);
        c.Line(x + r * 0.85f, y + r * 0.42f, x + r * 1.35f, y + r * 0.55f, line * 0.35f, Palette.Outline);
    }

    private static void Ear(ArtCanvas c, float x, float y, float r, string fur, float sweep, float line)
    {
        Rotated(c, -sweep, x, y, e =>
        {
            e.Draw(Shapes.Ellipse(x, y - r * 0.75f, r * 0.36f, r * 0.88f), Body(H(fur), Darker(fur), line, 2));
            e.Draw(Shapes.Ellipse(x, y - r * 0.7f, r * 0.16f, r * 0.62f), Flat(H("#FFB3CF")));
        });
    }

    /// <summary>A shade of <paramref name="hex"/> a third darker, for the lower half of two-tone fills.</summary>
    public static SKColor Darker(string hex)
    {
        var colour = H(hex);
        return new SKColor((byte)(colour.Red * 0.7f), (byte)(colour.Green * 0.7f), (byte)(colour.Blue * 0.72f), colour.Alpha);
    }
}
