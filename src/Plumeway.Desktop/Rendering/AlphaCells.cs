namespace Plumeway.Desktop.Rendering;

/// <summary>How much of a sprite cell shows: nothing, everything (every texel fully opaque), or some of it.</summary>
internal enum CellCoverage : byte
{
    Empty,
    Partial,
    Opaque,
}

/// <summary>
/// One sprite's region of an atlas cut into square cells from its own corner, each classed by the alpha of its texels, so
/// a big sprite can be drawn run by run: empty parts cost no fill and opaque parts hide what lies behind them.
/// Bilinear filtering reads half a texel past a cell's edge, so a cell is empty only when a one-texel border around it is
/// empty too. It is opaque when that border is opaque as far as it lies inside the sprite; past the sprite's own edge the
/// drawing code leaves a margin out of what the sprite is trusted to hide.
/// </summary>
internal sealed class AlphaCells
{
    public const int CellSize = 32;

    private readonly CellCoverage[] _cells;

    private AlphaCells(int columns, int rows, CellCoverage[] cells)
    {
        Columns = columns;
        Rows = rows;
        _cells = cells;
    }

    public int Columns { get; }
    public int Rows { get; }

    public CellCoverage this[int column, int row] => _cells[row * Columns + column];

    /// <summary>Classes the cells of region (x, y, width, height) of an atlas of <paramref name="atlasWidth"/> x <paramref name="atlasHeight"/> RGBA texels.</summary>
    public static AlphaCells Build(int atlasWidth, int atlasHeight, ReadOnlySpan<byte> rgba, int x, int y, int width, int height)
    {
        if (atlasWidth <= 0 || atlasHeight <= 0 || rgba.Length < atlasWidth * atlasHeight * 4)
        {
            throw new ArgumentException($"An atlas of {atlasWidth}x{atlasHeight} needs {atlasWidth * atlasHeight * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > atlasWidth || y + height > atlasHeight)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Region {x},{y} {width}x{height} is not inside the {atlasWidth}x{atlasHeight} atlas.");
        }
        var columns = (width + CellSize - 1) / CellSize;
        var rows = (height + CellSize - 1) / CellSize;
        var cells = new CellCoverage[columns * rows];
        for (var row = 0; row < rows; row++)
        {
            var top = y + row * CellSize;
            var bottom = Math.Min(y + height, top + CellSize);
            for (var column = 0; column < columns; column++)
            {
                var left = x + column * CellSize;
                var right = Math.Min(x + width, left + CellSize);
                var anyShows = MaxAlpha(rgba, atlasWidth, Math.Max(0, left - 1), Math.Max(0, top - 1),
                    Math.Min(atlasWidth, right + 1), Math.Min(atlasHeight, bottom + 1)) > 0;
                var allOpaque = anyShows && MinAlpha(rgba, atlasWidth, Math.Max(x, left - 1), Math.Max(y, top - 1),
                    Math.Min(x + width, right + 1), Math.Min(y + height, bottom + 1)) == 255;
                cells[row * columns + column] = !anyShows ? CellCoverage.Empty : allOpaque ? CellCoverage.Opaque : CellCoverage.Partial;
            }
        }
        return new AlphaCells(columns, rows, cells);
    }

    private static byte MaxAlpha(ReadOnlySpan<byte> rgba, int stride, int x0, int y0, int x1, int y1)
    {
        byte max = 0;
        for (var y = y0; y < y1; y++)
        {
            var line = rgba.Slice((y * stride + x0) * 4, (x1 - x0) * 4);
            for (var i = 3; i < line.Length; i += 4)
            {
                max = line[i] > max ? line[i] : max;
            }
        }
        return max;
    }

    private static byte MinAlpha(ReadOnlySpan<byte> rgba, int stride, int x0, int y0, int x1, int y1)
    {
        byte min = 255;
        for (var y = y0; y < y1; y++)
        {
            var line = rgba.Slice((y * stride + x0) * 4, (x1 - x0) * 4);
            for (var i = 3; i < line.Length; i += 4)
            {
                min = line[i] < min ? line[i] : min;
            }
        }
        return min;
    }
}
