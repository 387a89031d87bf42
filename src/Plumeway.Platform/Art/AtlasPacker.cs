namespace Plumeway.Platform.Art;

/// <summary>Where one rectangle landed: the page and the top-left corner of its content (inside the padding).</summary>
public readonly record struct PackedPlace(int Page, int X, int Y);

/// <summary>
/// Shelf packing: rectangles sorted tallest first are laid left to right in rows, rows top to bottom, pages as needed.
/// Sprites drawn by code are few hundred and similar in height, where shelves waste little and stay easy to reason about.
/// </summary>
public sealed class AtlasPacker
{
    public AtlasPacker(int pageSize = 2048, int padding = 2)
    {
        if (pageSize <= 0 || padding < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pageSize));
        }
        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }
    public int Padding { get; }

    /// <summary>Packs the sizes and returns their places (same order as given) and the used height of each page.</summary>
    public (PackedPlace[] Places, int[] PageHeights) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0)
            {
                throw new ArgumentException($"Entry {i} has an empty size {w}x{h}.", nameof(sizes));
            }
            if (w + Padding * 2 > PageSize || h + Padding * 2 > PageSize)
            {
                throw new ArgumentException($"Entry {i} ({w}x{h}) does not fit a {PageSize}px page with {Padding}px padding.", nameof(sizes));
            }
            order[i] = i;
        }
        // Tallest first, then widest, then by position, so the result never depends on the sort's stability.
        Array.Sort(order, (a, b) =>
        {
            var c = sizes[b].Height.CompareTo(sizes[a].Height);
            if (c == 0)
            {
                c = sizes[b].Width.CompareTo(sizes[a].Width);
            }
            return c != 0 ? c : a.CompareTo(b);
        });

        var places = new PackedPlace[sizes.Count];
        var heights = new List<int>();
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var index in order)
        {
            var cellW = sizes[index].Width + Padding * 2;
            var cellH = sizes[index].Height + Padding * 2;
            if (x + cellW > PageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + cellH > PageSize)
            {
                heights.Add(y + shelf);
                page++;
                x = 0;
                y = 0;
                shelf = 0;
            }
            places[index] = new PackedPlace(page, x + Padding, y + Padding);
            x += cellW;
            shelf = Math.Max(shelf, cellH);
        }
        heights.Add(y + shelf);
        return (places, heights.ToArray());
    }
}
