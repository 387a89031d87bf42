using SkiaSharp;

namespace Plumeway.Platform.Art;

/// <summary>How a shape's inside is painted: a flat colour or a gradient laid over the shape's own bounds.</summary>
public sealed class Fill
{
    private enum FillKind : byte
    {
        Solid,
        Linear,
        Radial,
    }

    private readonly FillKind _kind;
    private readonly SKColor[] _colors;
    private readonly float[]? _stops;
    // Gradient geometry in fractions of the shape's bounds, so one fill fits every size.
    private readonly SKPoint _from;
    private readonly SKPoint _to;
    private readonly float _radius;

    private Fill(FillKind kind, SKColor[] colors, float[]? stops, SKPoint from, SKPoint to, float radius)
    {
        _kind = kind;
        _colors = colors;
        _stops = stops;
        _from = from;
        _to = to;
        _radius = radius;
    }

    public static Fill Solid(SKColor color) => new(FillKind.Solid, [color], null, default, default, 0);

    /// <summary>Top-to-bottom two-tone gradient, the game's usual look.</summary>
    public static Fill Vertical(SKColor top, SKColor bottom) =>
        new(FillKind.Linear, [top, bottom], null, new SKPoint(0.5f, 0f), new SKPoint(0.5f, 1f), 0);

    /// <summary>A gradient between two points given as fractions of the shape's bounds (0,0 top-left).</summary>
    public static Fill Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? stops = null) =>
        new(FillKind.Linear, colors, stops, from, to, 0);

    /// <summary>Radial gradient from <paramref name="centre"/> (fraction of bounds) out to a radius given as a fraction of the larger side.</summary>
    public static Fill Radial(SKColor inner, SKColor outer, SKPoint? centre = null, float radius = 0.5f) =>
        new(FillKind.Radial, [inner, outer], null, centre ?? new SKPoint(0.5f, 0.5f), default, radius);

    public static Fill Radial(SKColor[] colors, float[] stops, SKPoint centre, float radius) =>
        new(FillKind.Radial, colors, stops, centre, default, radius);

    internal void Apply(SKPaint paint, SKRect bounds)
    {
        switch (_kind)
        {
            case FillKind.Solid:
                paint.Color = _colors[0];
                break;
            case FillKind.Linear:
                paint.Color = SKColors.White;
                paint.Shader = SKShader.CreateLinearGradient(At(bounds, _from), At(bounds, _to), _colors, _stops, SKShaderTileMode.Clamp);
                break;
            case FillKind.Radial:
                paint.Color = SKColors.White;
                var radius = MathF.Max(1f, _radius * MathF.Max(bounds.Width, bounds.Height));
                paint.Shader = SKShader.CreateRadialGradient(At(bounds, _from), radius, _colors, _stops, SKShaderTileMode.Clamp);
                break;
        }
    }

    private static SKPoint At(SKRect bounds, SKPoint fraction) =>
        new(bounds.Left + fraction.X * bounds.Width, bounds.Top + fraction.Y * bounds.Height);
}
