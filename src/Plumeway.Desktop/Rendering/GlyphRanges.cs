namespace Plumeway.Desktop.Rendering;

/// <summary>The characters the game's texts use, loaded into every font size (without a list only ASCII would load).</summary>
internal static class GlyphRanges
{
    /// <summary>Highest codepoint kept in the direct lookup table; everything the game draws sits below it.</summary>
    public const int TableSize = 0x2800;

    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1: accents, ×, ©, °
        (0x0100, 0x017F), // Latin Extended-A
        (0x2010, 0x202F), // dashes, quotes, bullet, ellipsis, and the narrow no-break space some cultures group digits with
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AC, 0x20AC), // euro
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x21FF), // arrows
        (0x2212, 0x2212), // minus
        (0x25A0, 0x25CF), // squares, triangles, circles
        (0x2605, 0x2606), // stars
        (0x2660, 0x2667), // card suits (hearts for lives)
        (0x2713, 0x2718), // check and cross marks
    ];

    public static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
        {
            for (var c = first; c <= last; c++)
            {
                list.Add(c);
            }
        }
        return [.. list];
    }
}
