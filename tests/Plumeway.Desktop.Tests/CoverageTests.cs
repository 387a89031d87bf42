using Plumeway.Desktop.Rendering;

namespace Plumeway.Desktop.Tests;

/// <summary>The bookkeeping that lets the renderer leave out fill: which pixels are hidden, and which atlas cells show.</summary>
public sealed class CoverageTests
{
    [Theory]
    // A pixel is painted when its centre is inside: 0.4..10.6 paints columns 0..10, 0.6..10.4 only 1..9.
    [InlineData(0.4f, 10.6f, 0, 11, true)]
    [InlineData(0.6f, 10.4f, 0, 10, false)]
    [InlineData(0.6f, 10.4f, 1, 10, true)]
    [InlineData(0.6f, 10.4f, 1, 11, false)]
    // Past the target's edge nothing counts as hidden.
    [InlineData(-5f, 30f, 0, 17, false)]
    public void Covered_pixels_follow_the_rasterisers_pixel_centre_rule(float left, float right, int testLeft, int testRight, bool covered)
    {
        var mask = new CoverageMask();
        mask.Reset(16, 16);
        mask.Cover(left, 0, right, 16);
        Assert.Equal(covered, mask.IsCovered(testLeft, 2, testRight, 14));
    }

    [Fact]
    public void Covers_union_across_blocks_and_reset_forgets_them()
    {
        var mask = new CoverageMask();
        mask.Reset(40, 20);
        // Two rectangles meeting at x = 13.3 leave no gap between them, across 8-pixel block edges.
        mask.Cover(0, 0, 13.3f, 20);
        mask.Cover(13.3f, 0, 40, 20);
        Assert.True(mask.IsCovered(0, 0, 40, 20));
        // A draw that only grazes an uncovered pixel still shows.
        mask.Reset(40, 20);
        mask.Cover(0, 0, 40, 10);
        Assert.True(mask.IsCovered(3, 1, 37, 10));
        Assert.False(mask.IsCovered(3, 1, 37, 10.2f));
        Assert.False(new CoverageMask().IsCovered(0, 0, 1, 1));
    }

    [Fact]
    public void Cells_are_classed_with_the_texel_border_that_filtering_reads()
    {
        // A 96x32 atlas whose columns 0..32 are opaque and the rest transparent.
        const int width = 96, height = 32;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < 33; x++)
            {
                rgba[(y * width + x) * 4 + 3] = 255;
            }
        }
        var cells = AlphaCells.Build(width, height, rgba, 0, 0, 96, 32);
        // Cell 0 is opaque up to the texel its right edge reads; cell 1 holds one opaque column; cell 2 reads column 63 only.
        Assert.Equal(CellCoverage.Opaque, cells[0, 0]);
        Assert.Equal(CellCoverage.Partial, cells[1, 0]);
        Assert.Equal(CellCoverage.Empty, cells[2, 0]);

        // A sprite starting at column 33 has no opaque texel, but filtering at its edge reads column 32: it is not empty.
        Assert.Equal(CellCoverage.Partial, AlphaCells.Build(width, height, rgba, 33, 0, 63, 32)[0, 0]);
        // Opaque inside but transparent just past the region's edge stays opaque (the renderer keeps a margin there).
        Assert.Equal(CellCoverage.Opaque, AlphaCells.Build(width, height, rgba, 0, 0, 32, 32)[0, 0]);
        // Cells count from the region's corner: a region from column 16 has one cell half opaque, half not.
        var offset = AlphaCells.Build(width, height, rgba, 16, 0, 64, 32);
        Assert.Equal(2, offset.Columns);
        Assert.Equal(CellCoverage.Partial, offset[0, 0]);

        Assert.Throws<ArgumentOutOfRangeException>(() => AlphaCells.Build(width, height, rgba, 80, 0, 32, 32));
        Assert.Throws<ArgumentException>(() => AlphaCells.Build(width, height, new byte[10], 0, 0, 8, 8));
    }
}
