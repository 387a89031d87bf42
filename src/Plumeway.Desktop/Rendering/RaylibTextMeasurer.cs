using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// Measures text with the face it will be drawn with at the window's current scale, then answers in logical pixels,
/// so layout matches the crisp text the player sees at any window size.
/// </summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public RaylibTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    /// <summary>Window pixels per logical pixel; the renderer updates it when the window changes size.</summary>
    public float Scale { get; set; } = 1f;

    public Vector2 Measure(ReadOnlySpan<char> text, float size) => Measure(text, size, bold: false);

    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        var face = _fonts.Get(size * Scale, bold);
        var pixels = face.Measure(text, FontLibrary.DrawnSize(size * Scale));
        return pixels / Scale;
    }
}
