using SkiaSharp;

namespace Plumeway.Platform.Art;

/// <summary>
/// What a sprite's drawing function draws on: canvas pixels with the origin top-left and y down.
/// Each shape is drawn shadow first, then fill, then outline, so outlines stay crisp over their own shadow.
/// </summary>
public sealed class ArtCanvas
{
    internal ArtCanvas(SKCanvas canvas, int width, int height)
    {
        Skia = canvas;
        Width = width;
        Height = height;
    }

    /// <summary>The canvas underneath, for the rare shape the helpers do not cover.</summary>
    public SKCanvas Skia { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws a path with its ink and disposes it, so callers can pass a freshly built path inline.</summary>
    public void Draw(SKPath path, Ink ink)
    {
        using (path)
        {
            DrawKept(path, ink);
        }
    }

    /// <summary>Draws a path the caller keeps (for example to clip by it afterwards).</summary>
    public void DrawKept(SKPath path, Ink ink)
    {
        var bounds = path.Bounds;
        if (ink.ShadowBlur > 0)
        {
            using var shadow = new SKPaint
            {
                IsAntialias = true,
                Color = ink.ShadowColor,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ink.ShadowBlur * 0.5f),
            };
            Skia.Save();
            Skia.Translate(ink.ShadowOffset);
            Skia.DrawPath(path, shadow);
            Skia.Restore();
        }
        if (ink.Fill is not null)
        {
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            ink.Fill.Apply(fill, bounds);
            Skia.DrawPath(path, fill);
            fill.Shader?.Dispose();
        }
        if (ink.OutlineWidth > 0)
        {
            using var stroke = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = ink.OutlineWidth,
                StrokeJoin = SKStrokeJoin.Round,
                StrokeCap = SKStrokeCap.Round,
                Color = ink.Outline,
            };
            Skia.DrawPath(path, stroke);
        }
    }

    public void Circle(float cx, float cy, float radius, Ink ink) => Draw(Shapes.Circle(cx, cy, radius), ink);

    public void Ellipse(float cx, float cy, float rx, float ry, Ink ink) => Draw(Shapes.Ellipse(cx, cy, rx, ry), ink);

    public void RoundRect(float x, float y, float width, float height, float radius, Ink ink) =>
        Draw(Shapes.RoundRect(x, y, width, height, radius), ink);

    public void Line(float x0, float y0, float x1, float y1, float width, SKColor color)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            Color = color,
        };
        Skia.DrawLine(x0, y0, x1, y1, paint);
    }

    /// <summary>A soft round light: the colour at the centre fading to nothing at <paramref name="radius"/>.</summary>
    public void Glow(float cx, float cy, float radius, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(cx, cy), radius, [color, color.WithAlpha((byte)(color.Alpha / 3)), color.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        Skia.DrawCircle(cx, cy, radius, paint);
    }

    /// <summary>Runs <paramref name="draw"/> clipped to <paramref name="clip"/>, for shading that must stay inside a shape.</summary>
    public void Inside(SKPath clip, Action<ArtCanvas> draw)
    {
        Skia.Save();
        Skia.ClipPath(clip, SKClipOperation.Intersect, antialias: true);
        draw(this);
        Skia.Restore();
    }
}
