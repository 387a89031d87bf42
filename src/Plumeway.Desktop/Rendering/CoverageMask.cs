namespace Plumeway.Desktop.Rendering;

/// <summary>
/// Which pixels of the draw target are already painted over by something opaque nearer the viewer, one bit per pixel in
/// 8x8 blocks. A pixel counts as painted when its centre lies inside an opaque rectangle, as the rasteriser decides.
/// </summary>
internal sealed class CoverageMask
{
    private const int Block = 8;

    private ulong[] _blocks = [];
    private int _columns;
    private int _rows;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Clears the mask for a target of the given size; storage only grows, so a steady window allocates nothing.</summary>
    public void Reset(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        _columns = (Width + Block - 1) / Block;
        _rows = (Height + Block - 1) / Block;
        var needed = _columns * _rows;
        if (_blocks.Length < needed)
        {
            _blocks = new ulong[needed];
        }
        else
        {
            Array.Clear(_blocks, 0, needed);
        }
    }

    /// <summary>Marks the pixels whose centres lie inside the rectangle (window pixels, edges in floating point).</summary>
    public void Cover(float left, float top, float right, float bottom)
    {
        // Pixel c is inside when c + 0.5 lies in [left, right): c runs from ceil(left - 0.5) to ceil(right - 0.5) - 1.
        var x0 = Math.Max(0, (int)MathF.Ceiling(left - 0.5f));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(right - 0.5f));
        var y0 = Math.Max(0, (int)MathF.Ceiling(top - 0.5f));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(bottom - 0.5f));
        Apply(x0, y0, x1, y1, cover: true);
    }

    /// <summary>True when every pixel the rectangle could touch is covered; pixels outside the target never are.</summary>
    public bool IsCovered(float left, float top, float right, float bottom)
    {
        // Every pixel the rectangle overlaps at all, so a draw that only grazes a pixel is still counted.
        var x0 = (int)MathF.Floor(left);
        var x1 = (int)MathF.Ceiling(right);
        var y0 = (int)MathF.Floor(top);
        var y1 = (int)MathF.Ceiling(bottom);
        if (x0 >= x1 || y0 >= y1)
        {
            return true;
        }
        if (x0 < 0 || y0 < 0 || x1 > Width || y1 > Height)
        {
            return false;
        }
        return Apply(x0, y0, x1, y1, cover: false);
    }

    /// <summary>
    /// Narrows the pixel rectangle [x0,x1) x [y0,y1) to the rows and columns that still hold an uncovered pixel, so a draw
    /// half hidden behind a band of opaque pixels is cut back to what shows. False when nothing in it shows.
    /// </summary>
    public bool TrimToUncovered(ref int x0, ref int y0, ref int x1, ref int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1);
        y1 = Math.Min(Height, y1);
        while (y0 < y1 && Apply(x0, y0, x1, y0 + 1, cover: false))
        {
            y0++;
        }
        while (y1 > y0 && Apply(x0, y1 - 1, x1, y1, cover: false))
        {
            y1--;
        }
        while (x0 < x1 && Apply(x0, y0, x0 + 1, y1, cover: false))
        {
            x0++;
        }
        while (x1 > x0 && Apply(x1 - 1, y0, x1, y1, cover: false))
        {
            x1--;
        }
        return x0 < x1 && y0 < y1;
    }

    /// <summary>Covers pixels [x0,x1) x [y0,y1), or tests that all of them are covered.</summary>
    private bool Apply(int x0, int y0, int x1, int y1, bool cover)
    {
        if (x0 >= x1 || y0 >= y1)
        {
            return true;
        }
        for (var by = y0 / Block; by <= (y1 - 1) / Block; by++)
        {
            var rowMask = RowMask(Math.Max(y0 - by * Block, 0), Math.Min(y1 - by * Block, Block));
            for (var bx = x0 / Block; bx <= (x1 - 1) / Block; bx++)
            {
                var columnMask = ColumnMask(Math.Max(x0 - bx * Block, 0), Math.Min(x1 - bx * Block, Block));
                var mask = rowMask & columnMask;
                ref var block = ref _blocks[by * _columns + bx];
                if (cover)
                {
                    block |= mask;
                }
                else if ((block & mask) != mask)
                {
                    return false;
                }
            }
        }
        return true;
    }

    // Bit (row * 8 + column) stands for one pixel of the block.
    private static ulong RowMask(int from, int to)
    {
        var rows = to - from;
        return rows >= Block ? ulong.MaxValue : ((1UL << (rows * Block)) - 1) << (from * Block);
    }

    private static ulong ColumnMask(int from, int to)
    {
        var bits = (byte)(((1 << (to - from)) - 1) << from);
        return bits * 0x0101010101010101UL;
    }
}
