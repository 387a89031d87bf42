using System.Numerics;

namespace Plumeway.Platform.Rendering;

/// <summary>Measures text as the host will draw it, so layout (wrapping, alignment) matches what the player sees.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at the given size in logical pixels.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float size);

    /// <summary>As <see cref="Measure(ReadOnlySpan{char}, float)"/> in the regular or the bold face; hosts without a bold face answer for the regular one, a tenth wider.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        var regular = Measure(text, size);
        return bold ? new Vector2(regular.X * 1.1f, regular.Y) : regular;
    }
}

/// <summary>A stand-in for hosts without a font (headless): a fixed advance per character close to a sans-serif's average.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.55f, size);
}
