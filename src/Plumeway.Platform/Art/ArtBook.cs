using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Plumeway.Platform.Rendering;
using SkiaSharp;

namespace Plumeway.Platform.Art;

/// <summary>
/// The game's art as a list of named drawing functions. <see cref="Build"/> rasterises each once, packs them into
/// atlas pages and hands back the sprites by path ("GUI/GUIHeartFull"), ready to register as resources.
/// </summary>
public sealed class ArtBook
{
    public const int DefaultPageSize = 2048;
    public const int DefaultPadding = 2;

    private readonly List<SpriteArt> _entries = [];
    private readonly HashSet<string> _paths = new(StringComparer.Ordinal);

    public ArtBook(float defaultPixelsPerUnit = 100f) => DefaultPixelsPerUnit = defaultPixelsPerUnit;

    public float DefaultPixelsPerUnit { get; }

    public IReadOnlyList<SpriteArt> Entries => _entries;

    /// <summary>Adds a sprite drawn by <paramref name="draw"/> on a canvas of <paramref name="size"/> pixels; the pivot is a fraction, (0,0) bottom-left.</summary>
    public ArtBook Add(string path, (int Width, int Height) size, Vector2 pivot, Action<ArtCanvas> draw, float? pixelsPerUnit = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(draw);
        if (size.Width <= 0 || size.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"Sprite '{path}' has an empty size {size.Width}x{size.Height}.");
        }
        if (!_paths.Add(path))
        {
            throw new ArgumentException($"Sprite '{path}' is already in the book.", nameof(path));
        }
        _entries.Add(new SpriteArt(path, size.Width, size.Height, pivot, pixelsPerUnit ?? DefaultPixelsPerUnit, draw));
        return this;
    }

    /// <summary>Rasterises one entry into straight-alpha RGBA bytes.</summary>
    public static byte[] Rasterise(SpriteArt art)
    {
        var drawInfo = new SKImageInfo(art.Width, art.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(drawInfo)
            ?? throw new InvalidOperationException($"Could not make a {art.Width}x{art.Height} surface for '{art.Path}'.");
        surface.Canvas.Clear(SKColors.Transparent);
        art.Draw(new ArtCanvas(surface.Canvas, art.Width, art.Height));
        surface.Canvas.Flush();

        // The renderer blends straight alpha, so read back unpremultiplied or every soft edge darkens.
        var readInfo = new SKImageInfo(art.Width, art.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[art.Width * art.Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(readInfo, handle.AddrOfPinnedObject(), readInfo.RowBytes, 0, 0))
            {
                throw new InvalidOperationException($"Could not read back the pixels of '{art.Path}'.");
            }
        }
        finally
        {
            handle.Free();
        }
        return pixels;
    }

    /// <summary>Rasterises every entry (in parallel: each has its own surface) and packs them into atlas pages whose ids start at <paramref name="firstAtlasId"/>.</summary>
    public ArtSheet Build(int firstAtlasId = 1, int pageSize = DefaultPageSize, int padding = DefaultPadding)
    {
        var clock = Stopwatch.StartNew();
        var images = new byte[_entries.Count][];
        Parallel.For(0, _entries.Count, i => images[i] = Rasterise(_entries[i]));
        var rasterised = clock.Elapsed;

        var sizes = new (int, int)[_entries.Count];
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = (_entries[i].Width, _entries[i].Height);
        }
        var packer = new AtlasPacker(pageSize, padding);
        var (places, pageHeights) = packer.Pack(sizes);

        var pages = new TextureAtlas[_entries.Count == 0 ? 0 : pageHeights.Length];
        for (var p = 0; p < pages.Length; p++)
        {
            // Pages keep their full width but only the height they use, rounded up so the GPU gets tidy rows.
            var height = Math.Min(pageSize, (pageHeights[p] + 15) / 16 * 16);
            pages[p] = new TextureAtlas(firstAtlasId + p, $"Art{firstAtlasId + p}", pageSize, height, new byte[pageSize * height * 4]);
        }

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < _entries.Count; i++)
        {
            var art = _entries[i];
            var place = places[i];
            var atlas = pages[place.Page];
            AtlasBlit.CopyWithExtrusion(images[i], art.Width, art.Height, atlas.Rgba, atlas.Width, atlas.Height, place.X, place.Y, padding);
            var region = new RectF(place.X, place.Y, art.Width, art.Height);
            sprites.Add(art.Path, new Sprite(art.Path, atlas, region, art.Pivot, art.PixelsPerUnit));
        }

        return new ArtSheet(pages, sprites, rasterised, clock.Elapsed);
    }
}
