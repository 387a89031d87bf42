using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// A font rasterised at one pixel size on a worker thread: its glyphs and atlas image in memory, not yet a texture. Only the
/// upload needs the window's thread, so a new text size costs the frame a copy instead of the tens of milliseconds its
/// rasterisation takes (big sizes of a few hundred glyphs take 30–80 ms here).
/// </summary>
internal sealed unsafe class RasterisedFont
{
    /// <summary>Space around each glyph in the atlas, as Raylib's own loader leaves it.</summary>
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;
    private readonly int _size;

    private RasterisedFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> of the font file's bytes at <paramref name="size"/> pixels; null when the font cannot be read. Safe on any thread.</summary>
    public static RasterisedFont? Make(byte[] fontFile, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, fontFile.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            return null;
        }
        return new RasterisedFont(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>Uploads the atlas and hands over the glyphs: the font then owns them (<see cref="Raylib.UnloadFont"/> frees them). Window thread only, once.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
        return font;
    }

    /// <summary>Frees what was rasterised when it is not going to be uploaded.</summary>
    public void Discard()
    {
        if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, _count);
            Raylib.UnloadImage(_atlas);
            Raylib.MemFree(_recs);
            _glyphs = null;
            _recs = null;
            _atlas = default;
        }
    }
}
