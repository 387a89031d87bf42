using System.Numerics;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// One font at one pixel size, drawn glyph by glyph from its texture. Looking glyphs up in a table (Raylib searches its
/// glyph list per character) keeps text drawing cheap, and drawing at the size it was rasterised at keeps it crisp.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Font _font;
    private readonly short[] _glyphOf = new short[GlyphRanges.TableSize];
    private readonly short _fallback;
    private readonly bool _owned;

    public FontFace(Font font, int pixelSize, bool owned)
    {
        _font = font;
        _owned = owned;
        PixelSize = pixelSize;
        Scale = (float)pixelSize / font.BaseSize;
        // Raylib's built-in font is a tiny bitmap that needs a little space between letters; outline fonts carry their own.
        Spacing = owned ? 0f : pixelSize / 10f;
        Array.Fill(_glyphOf, (short)-1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value >= 0 && value < GlyphRanges.TableSize)
            {
                _glyphOf[value] = (short)i;
            }
        }
        _fallback = _glyphOf['?'] >= 0 ? _glyphOf['?'] : (short)0;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public int PixelSize { get; }

    /// <summary>False for Raylib's built-in bitmap font, which is never a stand-in for an outline face.</summary>
    public bool IsOutline => _owned;

    /// <summary>Screen pixels per font unit when drawn at its own size.</summary>
    public float Scale { get; }

    public float Spacing { get; }
    public float LineHeight => PixelSize * 1.2f;
    public Texture2D Texture => _font.Texture;

    /// <summary>Set by the cache each time the face is used, so the least recently used one goes first.</summary>
    public long LastUsed { get; set; }

    /// <summary>The size of the text drawn at <paramref name="size"/> pixels (the face's own size or close to it).</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var factor = size / PixelSize;
        var width = 0f;
        var widest = 0f;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0;
                lines++;
                continue;
            }
            width += Advance(GlyphIndex(c));
        }
        widest = MathF.Max(widest, width);
        if (widest > 0)
        {
            // Spacing goes between letters, not after the last one.
            widest -= Spacing;
        }
        return new Vector2(widest, PixelSize + (lines - 1) * LineHeight) * factor;
    }

    /// <summary>
    /// Draws the text at <paramref name="size"/> pixels with its top-left corner at <paramref name="position"/> (window
    /// pixels); returns the glyphs drawn.
    /// </summary>
    public int Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color tint)
    {
        var factor = size / PixelSize;
        var scale = Scale * factor;
        // Whole-pixel placement keeps glyph texels on screen pixels; half-pixel positions would blur them.
        var x = MathF.Round(position.X);
        var y = MathF.Round(position.Y);
        var startX = x;
        var padding = _font.GlyphPadding;
        var drawn = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                x = startX;
                y += MathF.Round(LineHeight * factor);
                continue;
            }
            var index = GlyphIndex(c);
            if (c != ' ' && c != '\t' && c != '\u00A0')
            {
                var glyph = _font.Glyphs[index];
                var rec = _font.Recs[index];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                var dest = new Rectangle(
                    x + (glyph.OffsetX - padding) * scale,
                    y + (glyph.OffsetY - padding) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(_font.Texture, source, dest, Vector2.Zero, 0f, tint);
                drawn++;
            }
            x += Advance(index) * factor;
        }
        return drawn;
    }

    private int GlyphIndex(char c)
    {
        if (c < GlyphRanges.TableSize)
        {
            var index = _glyphOf[c];
            if (index >= 0)
            {
                return index;
            }
        }
        return _fallback;
    }

    private float Advance(int index)
    {
        var advance = _font.Glyphs[index].AdvanceX;
        return (advance == 0 ? _font.Recs[index].Width : advance) * Scale + Spacing;
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(_font);
        }
    }
}
