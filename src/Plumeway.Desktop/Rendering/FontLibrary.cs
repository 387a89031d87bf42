using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// The game's text faces, rasterised on demand at each pixel size they are drawn at. Sizes no longer used are
/// unloaded between frames once more than <see cref="MaxFaces"/> are held (a window resize changes every size).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int MaxFaces = 32;
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 256;

    private readonly string?[] _paths = new string?[2];
    private readonly int[] _codepoints = GlyphRanges.Codepoints();
    private readonly Dictionary<int, FontFace> _faces = [];
    private readonly List<int> _evict = [];
    private readonly ILogger _log;
    private long _useCounter;

    public FontLibrary(ILogger log)
    {
        _log = log;
        _paths[0] = FontLocator.Find(bold: false);
        _paths[1] = FontLocator.Find(bold: true) ?? _paths[0];
        if (_paths[0] is null)
        {
            _log.LogWarning("No TrueType font found on this system; text uses Raylib's built-in font.");
        }
        else
        {
            _log.LogInformation("Text font: {Regular}; bold: {Bold}", _paths[0], _paths[1]);
        }
    }

    public bool HasOutlineFont => _paths[0] is not null;

    public static int PixelSizeFor(float size) => Math.Clamp((int)MathF.Round(size), MinPixelSize, MaxPixelSize);

    public FontFace Get(float pixelSize, bool bold)
    {
        var size = PixelSizeFor(pixelSize);
        var key = (bold ? 1 << 16 : 0) | size;
        if (!_faces.TryGetValue(key, out var face))
        {
            face = Load(size, bold);
            _faces.Add(key, face);
        }
        face.LastUsed = ++_useCounter;
        return face;
    }

    private FontFace Load(int size, bool bold)
    {
        var path = _paths[bold ? 1 : 0];
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                return new FontFace(font, size, owned: true);
            }
            _log.LogWarning("Could not load {Path} at {Size}px; using Raylib's built-in font.", path, size);
        }
        return new FontFace(Raylib.GetFontDefault(), size, owned: false);
    }

    /// <summary>Unloads the least recently used faces past the limit; call between frames, never while a batch may still use them.</summary>
    public void Trim()
    {
        if (_faces.Count <= MaxFaces)
        {
            return;
        }
        _evict.Clear();
        foreach (var pair in _faces)
        {
            _evict.Add(pair.Key);
        }
        _evict.Sort((a, b) => _faces[a].LastUsed.CompareTo(_faces[b].LastUsed));
        for (var i = 0; i < _evict.Count - MaxFaces; i++)
        {
            _faces[_evict[i]].Dispose();
            _faces.Remove(_evict[i]);
        }
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values)
        {
            face.Dispose();
        }
        _faces.Clear();
    }
}
