/*
 * Checks how sprites are packed into atlas pages and how a drawn book becomes a sheet that is read
 * by path. The packing tests use AtlasPacker alone, with sizes only. The others add drawing
 * callbacks to an ArtBook, call Build and look sprites up in the result. Pixel reads the atlas
 * bytes directly, so colours and padding are checked as stored, while AlphaAt is asked in
 * fractions of a sprite.
 */
using System.Numerics;
using Plumeway.Platform.Art;
using SkiaSharp;

namespace Plumeway.Platform.Tests.Art;

public sealed class ArtBookTests
{
    [Fact]
    public void Packed_places_stay_on_their_page_and_never_overlap_with_padding()
    {
        // The fixed seed repeats the same sizes on each run, so a failure can be reproduced.
        var random = new Random(5);
        var sizes = new List<(int, int)>();
        for (var i = 0; i < 300; i++)
        {
            // The upper bound is exclusive, so sides run from 8 to 199 pixels. The expected total
            // is about 3.2 million pixels against 1,048,576 on a full page.
            sizes.Add((random.Next(8, 200), random.Next(8, 200)));
        }
        var packer = new AtlasPacker(pageSize: 1024, padding: 2);
        var (places, heights) = packer.Pack(sizes);

        Assert.True(heights.Length > 1, "300 sprites of up to 200px should need more than one 1024px page");
        for (var i = 0; i < places.Length; i++)
        {
            var (w, h) = sizes[i];
            var a = places[i];
            // A place is the sprite's own corner, inside its padding. Taking off 2 gives the
            // padded corner, and the padded width is w + 4, so a sprite 100 wide may start between
            // 2 and 922.
            Assert.InRange(a.X - 2, 0, 1024 - w - 4);
            Assert.InRange(a.Y - 2, 0, heights[a.Page] - h - 4);
            for (var j = i + 1; j < places.Length; j++)
            {
                var b = places[j];
                // Places on different pages may share coordinates, so only pairs on one page are
                // compared.
                if (a.Page != b.Page)
                {
                    continue;
                }
                var (bw, bh) = sizes[j];
                // Two padded boxes are apart if one ends before the other begins on at least one
                // axis, which keeps four pixels between neighbouring sprites.
                var apart = a.X + w + 2 <= b.X - 2 || b.X + bw + 2 <= a.X - 2 || a.Y + h + 2 <= b.Y - 2 || b.Y + bh + 2 <= a.Y - 2;
                Assert.True(apart, $"entries {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void A_sprite_larger_than_a_page_is_refused_with_its_size()
    {
        var error = Assert.Throws<ArgumentException>(() => new AtlasPacker(256, 2).Pack([(300, 10)]));
        Assert.Contains("300x10", error.Message);
    }

    [Fact]
    public void Built_sprites_read_back_unpremultiplied_with_edges_extruded_into_the_padding()
    {
        var book = new ArtBook(defaultPixelsPerUnit: 50);
        book.Add("Test/Half", (20, 10), new Vector2(0.5f, 0f), c => c.Skia.Clear(new SKColor(255, 0, 0, 128)));
        book.Add("Test/Cog", (64, 64), new Vector2(0.5f, 0.5f),
            c => c.Draw(Shapes.Cog(32, 32, 22, 30, 10, 8), Ink.Of(Fill.Vertical(SKColors.Gold, SKColors.Orange), 3).WithShadow(4)));
        var sheet = book.Build(firstAtlasId: 3);

        Assert.Single(sheet.Atlases);
        var atlas = sheet.Atlases[0];
        Assert.Equal(3, atlas.Id);
        var half = sheet["Test/Half"];
        Assert.Same(atlas, half.Atlas);
        // 20 by 10 pixels at 50 pixels per unit give 0.4 by 0.2 units.
        Assert.Equal(new Vector2(0.4f, 0.2f), half.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0f), half.Pivot);

        // Straight alpha: red stays 255 at half coverage (premultiplied it would read back as 128).
        var inside = Pixel(atlas, (int)half.Region.X + 5, (int)half.Region.Y + 5);
        Assert.Equal(255, inside.R);
        Assert.InRange(inside.A, 126, 130);
        // The padding repeats the edge, so bilinear sampling at the border never pulls in transparent black.
        Assert.Equal(inside, Pixel(atlas, (int)half.Region.X - 1, (int)half.Region.Y - 2));
        Assert.Equal(inside, Pixel(atlas, (int)half.Region.Right + 1, (int)half.Region.Bottom));

        var cog = sheet["Test/Cog"];
        Assert.True(cog.AlphaAt(0.5f, 0.5f) < 0.1f, "the cog's hole is see-through");
        // 16 of 64 pixels right of the middle is 0.75 across, beyond the hole but still inside the
        // cog.
        Assert.True(cog.AlphaAt(0.5f + 16f / 64f, 0.5f) > 0.9f, "the cog's ring is solid");
        Assert.True(cog.AlphaAt(0.01f, 0.99f) < 0.05f, "the corner is empty");
    }

    [Fact]
    public void The_same_path_cannot_be_drawn_twice()
    {
        var book = new ArtBook();
        book.Add("GUI/GUIHeartFull", (8, 8), Vector2.Zero, _ => { });
        // Assert.Throws wants the exact type, so the out-of-range error expected for a zero width
        // would not pass here.
        Assert.Throws<ArgumentException>(() => book.Add("GUI/GUIHeartFull", (8, 8), Vector2.Zero, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => book.Add("GUI/Empty", (0, 8), Vector2.Zero, _ => { }));
    }

    [Fact]
    public void Missing_sprites_name_themselves()
    {
        var sheet = new ArtBook().Build();
        var error = Assert.Throws<KeyNotFoundException>(() => sheet["Enemies/Bat"]);
        Assert.Contains("Enemies/Bat", error.Message);
    }

    private static (byte R, byte G, byte B, byte A) Pixel(Rendering.TextureAtlas atlas, int x, int y)
    {
        // Rows follow one another with four bytes a pixel: in an atlas 128 wide, x 3 and y 2 start
        // at (2 * 128 + 3) * 4 = 1036.
        var i = (y * atlas.Width + x) * 4;
        return (atlas.Rgba[i], atlas.Rgba[i + 1], atlas.Rgba[i + 2], atlas.Rgba[i + 3]);
    }
}
