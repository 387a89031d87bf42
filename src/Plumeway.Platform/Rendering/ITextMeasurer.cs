using System.Numerics;

namespace Plumeway.Platform.Rendering;

/// <summary>Measures text as the host will draw it, so layout (wrapping, alignment) matches what the player sees.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at the given size in logical pixels.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float size);
}

/// <summary>A stand-in for hosts without a font (headless): a fixed advance per character close to a sans-serif's average.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.55f, size);
}
