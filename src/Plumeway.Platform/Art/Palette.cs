using SkiaSharp;

namespace Plumeway.Platform.Art;

/// <summary>Colours shared across the art so the game keeps one look.</summary>
public static class Palette
{
    /// <summary>The near-black, slightly warm line every shape is outlined with.</summary>
    public static readonly SKColor Outline = new(0x1F, 0x16, 0x1A);

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKColor Alpha(this SKColor color, byte alpha) => color.WithAlpha(alpha);
}
