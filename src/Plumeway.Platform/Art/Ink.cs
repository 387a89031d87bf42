using SkiaSharp;

namespace Plumeway.Platform.Art;

/// <summary>
/// Everything about how one shape is drawn: its fill, a dark outline and a soft drop shadow.
/// The outline straddles the edge, so a thick one makes the bold cartoon line the game's art uses.
/// </summary>
public sealed record Ink
{
    public Fill? Fill { get; init; }
    public SKColor Outline { get; init; } = Palette.Outline;
    /// <summary>Outline thickness in pixels; 0 draws none.</summary>
    public float OutlineWidth { get; init; }
    public SKColor ShadowColor { get; init; } = new(0, 0, 0, 110);
    /// <summary>Blur radius of the shadow in pixels; 0 draws none.</summary>
    public float ShadowBlur { get; init; }
    public SKPoint ShadowOffset { get; init; } = new(0, 4);

    public static Ink Of(Fill fill, float outline = 0f) => new() { Fill = fill, OutlineWidth = outline };

    public Ink WithShadow(float blur, float dx = 0, float dy = 4) => this with { ShadowBlur = blur, ShadowOffset = new SKPoint(dx, dy) };

    public static Ink Stroke(SKColor color, float width) => new() { Outline = color, OutlineWidth = width };
}
