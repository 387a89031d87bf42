using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Plumeway.Desktop.Window;

namespace Plumeway.Desktop.Tests;

/// <summary>A new text size rasterised in the background: what stands in meanwhile, and the exact face once it is ready.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontRasterisingTests
{
    [Fact]
    public void A_new_size_borrows_the_nearest_face_held_until_its_own_is_rasterised_then_draws_with_its_own()
    {
        if (!Display.Available)
        {
            return;
        }
        using var window = DesktopWindow.Open(NullLoggerFactory.Instance, 1280, 720, vsync: false);
        Assert.NotNull(window);
        var fonts = window.Fonts;
        if (!fonts.HasOutlineFont)
        {
            return;
        }
        fonts.RasteriseInBackground = true;

        // Nothing of a weight held yet: the first size is made at once, there being nothing to stand in for it.
        Assert.Equal(20, fonts.Get(20, bold: false).PixelSize);
        // The next size is put to rasterise; the one held draws it meanwhile.
        Assert.Equal(20, fonts.Get(40, bold: false).PixelSize);
        WaitUntilRasterised(fonts, 40, bold: false);

        // Between two held sizes the larger stands in (shrunk, it stays sharp); below every held size the smallest does;
        // the other weight is not borrowed.
        Assert.Equal(40, fonts.Get(30, bold: false).PixelSize);
        Assert.Equal(20, fonts.Get(12, bold: false).PixelSize);
        Assert.Equal(30, fonts.Get(30, bold: true).PixelSize);

        WaitUntilRasterised(fonts, 30, bold: false);
        WaitUntilRasterised(fonts, 12, bold: false);
        var own = fonts.Get(30, bold: false);
        Assert.Equal(30, own.PixelSize);
        // The background face is a complete font: it measures text like the one made the slow way.
        var slow = new Plumeway.Desktop.Rendering.FontLibrary(NullLogger.Instance);
        try
        {
            var expected = slow.Get(30, bold: false).Measure("Gears 0123", 30);
            Assert.Equal(expected, own.Measure("Gears 0123", 30));
        }
        finally
        {
            slow.Dispose();
        }

        // A size still rasterising when the library goes is freed, not leaked or crashed on.
        fonts.Get(64, bold: false);
    }

    private static void WaitUntilRasterised(Plumeway.Desktop.Rendering.FontLibrary fonts, int size, bool bold)
    {
        var clock = Stopwatch.StartNew();
        while (fonts.Get(size, bold).PixelSize != size)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"The {size} px face was not rasterised in 30 s");
            Thread.Sleep(5);
            fonts.Trim();
        }
    }
}
