/*
 * Checks the run's art in two ways: that the paths and frame counts in ArtPaths agree with the
 * sprites drawn, and that the pixels look right. Most tests read the one BuiltArt that xUnit
 * shares across the class. The repeat-build test draws the whole book again to compare, and the
 * cave-layer test rasterises single layers by itself. The Animations table drives both the path
 * test and the frame comparison, so a new animation has to be entered there.
 */
using System.Numerics;
using System.Reflection;
using Plumeway.Game.Content;
using Plumeway.Platform.Art;

namespace Plumeway.Game.Tests.Content;

public sealed class RunArtTests(BuiltArt art) : IClassFixture<BuiltArt>
{
    /// <summary>Every animated folder with its frame count.</summary>
    private static readonly (string Folder, int Frames)[] Animations =
    [
        (ArtPaths.ShieldBubblePopFolder, ArtPaths.ShieldBubblePopFrameCount),
        (ArtPaths.SprayFolder, ArtPaths.SprayFrameCount),
        (ArtPaths.GearFolder, ArtPaths.GearFrameCount),
        (ArtPaths.BigGearFolder, ArtPaths.GearFrameCount),
        (ArtPaths.EnemyBatFolder, ArtPaths.EnemyFrameCount),
        (ArtPaths.EnemyPufferFolder, ArtPaths.EnemyFrameCount),
        (ArtPaths.EnemyShooterFolder, ArtPaths.EnemyFrameCount),
        (ArtPaths.EnemyJellyFolder, ArtPaths.EnemyFrameCount),
        (ArtPaths.EnemyBeetleFolder, ArtPaths.EnemyFrameCount),
        (ArtPaths.FishFolder, ArtPaths.EnemyFrameCount),
        (ArtPaths.SwallowFolder, ArtPaths.EnemyFrameCount),
        (ArtPaths.SawFolder, ArtPaths.SawFrameCount),
        (ArtPaths.ExplosionFolder, ArtPaths.ExplosionFrameCount),
        (ArtPaths.ImpactFolder, ArtPaths.ImpactFrameCount),
    ];

    // Folders whose sprites are named by catalogue records; the catalogue tests cover them.
    private static readonly string[] CatalogueFolders =
    [
        ArtPaths.CraftFolder, ArtPaths.CraftPreviewFolder, ArtPaths.CharacterPortraitFolder,
        ArtPaths.BulletFolder, ArtPaths.BulletPreviewFolder, ArtPaths.PlayerIconFolder,
    ];

    [Fact]
    public void Every_documented_path_and_every_frame_of_every_animation_is_drawn()
    {
        // Reflection picks up the public string constants, so a path newly added to ArtPaths is
        // checked without editing this test. IsLiteral leaves out static readonly fields.
        var constants = typeof(ArtPaths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        foreach (var path in constants)
        {
            if (CatalogueFolders.Contains(path))
            {
                continue;
            }
            // A trailing underscore marks the start of an animation's frame paths and not a
            // sprite. Such a constant must be in the table, or its frames would go unchecked.
            if (path.EndsWith('_'))
            {
                Assert.Contains(Animations, a => a.Folder == path);
                continue;
            }
            Assert.True(art.Sheet.Sprites.ContainsKey(path), $"'{path}' is documented but not drawn");
        }
        foreach (var (folder, frames) in Animations)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                Assert.True(art.Sheet.Sprites.ContainsKey(ArtPaths.Frame(folder, frame)), $"frame {frame} of '{folder}' is missing");
            }
            // Frames count from 0, so the index equal to the count must be free: with 4 frames, 0
            // to 3 exist and 4 does not.
            Assert.False(art.Sheet.Sprites.ContainsKey(ArtPaths.Frame(folder, frames)), $"'{folder}' has more frames than its count says");
        }
        // The loop above follows the constants wherever they point. These literals pin the two
        // heart paths themselves, so changing either string fails here.
        Assert.Equal(ArtPaths.HeartFull, "GUI/GUIHeartFull");
        Assert.Equal(ArtPaths.HeartEmpty, "GUI/GUIHeartEmpty");
    }

    [Fact]
    public void Every_sprite_rasterises_to_something_visible()
    {
        foreach (var path in art.Sheet.Sprites.Keys)
        {
            var (visible, area) = art.Coverage(path);
            // At least a fiftieth of the area must be visible: a 64 by 64 sprite has 4096 pixels
            // and needs 81.
            Assert.True(visible >= area / 50, $"'{path}' shows only {visible} of {area} pixels");
        }
    }

    [Fact]
    public void Sprites_that_stand_alone_are_not_cut_off_at_their_canvas_edge()
    {
        // Cave layers and strips tile edge to edge, and spires grow out of the ground or ceiling edge on purpose.
        string[] edgeToEdge = ["World/", "Hazard/Stalagmite", "Hazard/Stalactite"];
        foreach (var path in art.Sheet.Sprites.Keys.Where(p => !edgeToEdge.Any(e => p.StartsWith(e, StringComparison.Ordinal))))
        {
            // Four bytes per pixel, row by row, with alpha last; pixel (x, y) therefore has its
            // alpha at (y * w + x) * 4 + 3.
            var pixels = art.Pixels(path);
            var sprite = art.Sheet[path];
            var w = (int)sprite.Region.Width;
            var h = (int)sprite.Region.Height;
            var solid = 0;
            for (var x = 0; x < w; x++)
            {
                // Counts the top row and then the bottom one. Only alpha above 200 is solid, so
                // soft or faint edges may touch the border.
                solid += pixels[x * 4 + 3] > 200 ? 1 : 0;
                solid += pixels[((h - 1) * w + x) * 4 + 3] > 200 ? 1 : 0;
            }
            for (var y = 0; y < h; y++)
            {
                // Counts the left and right columns. Corner pixels are counted a second time,
                // which does not matter because only a total of zero passes.
                solid += pixels[(y * w) * 4 + 3] > 200 ? 1 : 0;
                solid += pixels[(y * w + w - 1) * 4 + 3] > 200 ? 1 : 0;
            }
            Assert.True(solid == 0, $"'{path}' has {solid} solid pixels on its edge: part of the drawing is cut off");
        }
    }

    [Fact]
    public void Animation_frames_differ_from_one_another()
    {
        foreach (var (folder, frames) in Animations)
        {
            for (var a = 0; a < frames; a++)
            {
                // Starting at a + 1 compares each pair once and never a frame with itself; 4
                // frames give 6 comparisons.
                for (var b = a + 1; b < frames; b++)
                {
                    Assert.False(art.Pixels(ArtPaths.Frame(folder, a)).AsSpan().SequenceEqual(art.Pixels(ArtPaths.Frame(folder, b))),
                        $"frames {a} and {b} of '{folder}' are identical");
                }
            }
        }
    }

    [Fact]
    public void The_whole_run_fits_two_atlas_pages_and_draws_the_same_every_time()
    {
        Assert.InRange(art.Sheet.Atlases.Count, 1, 2);
        Assert.All(art.Sheet.Atlases, page => Assert.True(page.Width <= ArtBook.DefaultPageSize && page.Height <= ArtBook.DefaultPageSize));

        // A second book built from scratch must match byte for byte, so neither the drawing nor
        // the placing of sprites on the pages may vary between builds.
        var again = RunArt.AddTo(new ArtBook()).Build();
        Assert.Equal(art.Sheet.Atlases.Count, again.Atlases.Count);
        for (var i = 0; i < again.Atlases.Count; i++)
        {
            Assert.True(art.Sheet.Atlases[i].Rgba.AsSpan().SequenceEqual(again.Atlases[i].Rgba), $"page {i} differs between two builds");
        }
    }

    /// <summary>
    /// Each layer's name with the width in pixels after which its drawing must repeat.
    /// </summary>
    public static TheoryData<string, int> Tiles() => new()
    {
        { "far", WorldArt.LayerWidth },
        { "mid", WorldArt.LayerWidth },
        { "near", WorldArt.LayerWidth },
        { "ground", WorldArt.StripWidth },
        { "ceiling", WorldArt.StripWidth },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_cave_layer_drawn_twice_as_wide_repeats_exactly_so_copies_side_by_side_show_no_seam(string layer, int period)
    {
        // The last arm serves "ceiling" but also takes any unknown name, so a layer added to Tiles
        // needs an arm of its own here.
        Action<ArtCanvas, int> draw = layer switch
        {
            "far" => WorldArt.Far,
            "mid" => WorldArt.Mid,
            "near" => WorldArt.Near,
            "ground" => WorldArt.Ground,
            _ => WorldArt.Ceiling,
        };
        // The width decides which height applies, which works only while layers and strips have
        // different widths.
        var height = period == WorldArt.LayerWidth ? WorldArt.LayerHeight : WorldArt.StripHeight;
        // The canvas is two periods wide while the drawing is told a single period, so it has to
        // fill the second half by repeating itself.
        var wide = new SpriteArt("Test/" + layer, period * 2, height, Vector2.Zero, 100, c => draw(c, period));
        var pixels = ArtBook.Rasterise(wide);

        // Edges that fall exactly on an anti-aliasing sample can tip either way under float error a tile further
        // along: one sample is about 16 levels. A seam would be a whole column off, so the edge columns must match
        // outright and only a few scattered pixels elsewhere may differ by more than a sample.
        const int sample = 24;
        var scattered = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < period; x++)
            {
                var worst = 0;
                for (var channel = 0; channel < 4; channel++)
                {
                    // Rows are two periods long, and the partner pixel lies one period to the
                    // right. With a period of 100, pixel (3, 1) starts at byte (200 + 3) * 4 = 812
                    // and its partner at 1212.
                    var first = pixels[(y * period * 2 + x) * 4 + channel];
                    var second = pixels[(y * period * 2 + x + period) * 4 + channel];
                    // Subtracting two bytes gives an int in C#, so a negative difference does not
                    // wrap before Abs.
                    worst = Math.Max(worst, Math.Abs(first - second));
                }
                // Covers the four columns at either end of the period, where neighbouring copies
                // meet; for a period of 100 these are 0 to 3 and 96 to 99.
                var atSeam = x < 4 || x >= period - 4;
                Assert.False(atSeam && worst > sample, $"the {layer} layer differs by {worst} at its edge column {x}, row {y}");
                scattered += worst > sample ? 1 : 0;
            }
        }
        // Allows one differing pixel in 5000, so a tile of 1000 by 500 may have 100.
        Assert.True(scattered <= period * height / 5000, $"the {layer} layer's second copy differs from its first in {scattered} pixels");
    }
}
