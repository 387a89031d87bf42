using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// The game's text faces, rasterised on demand at each pixel size they are drawn at. Sizes no longer used are
/// unloaded between frames once more than <see cref="MaxFaces"/> are held (a window resize changes every size).
/// With <see cref="RasteriseInBackground"/> a new size is rasterised on a worker thread while the nearest face held
/// draws in its place, so text that swells in an animation does not stall the frames it swells through.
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
    private readonly byte[]?[] _fontFiles = new byte[2][];
    private readonly Dictionary<int, Task<RasterisedFont?>> _rasterising = [];
    private readonly List<int> _rasterised = [];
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

    /// <summary>
    /// Off (the default), a new size is rasterised in the frame that first draws it: what is drawn is exact at once, as
    /// screenshots and tests need. On, the interactive window keeps its frames smooth instead; see the class remarks.
    /// </summary>
    public bool RasteriseInBackground { get; set; }

    /// <summary>Sizes up to this are rasterised exactly; above it on a ladder of steps an eighth apart.</summary>
    public const int ExactUpTo = 48;

    private static readonly int[] s_ladder = Ladder();

    /// <summary>
    /// The size a face is rasterised at for text drawn at <paramref name="size"/>: the size itself up to
    /// <see cref="ExactUpTo"/>, above it the next step of the ladder, drawn a little smaller. Big text that grows or
    /// shrinks in an animation would otherwise ask for a new face at every pixel size on the way, each a rasterisation
    /// of every glyph in the middle of a frame.
    /// </summary>
    public static int PixelSizeFor(float size)
    {
        var exact = (int)DrawnSize(size);
        if (exact <= ExactUpTo)
        {
            return exact;
        }
        var step = Array.BinarySearch(s_ladder, exact);
        return s_ladder[step >= 0 ? step : Math.Min(~step, s_ladder.Length - 1)];
    }

    /// <summary>Text is drawn, and measured, at its size rounded to whole pixels within the faces' range.</summary>
    public static float DrawnSize(float size) => Math.Clamp(MathF.Round(size), MinPixelSize, MaxPixelSize);

    private static int[] Ladder()
    {
        var steps = new List<int>();
        for (var size = (float)ExactUpTo; size < MaxPixelSize; size *= 1.125f)
        {
            steps.Add((int)MathF.Round(size));
        }
        steps.Add(MaxPixelSize);
        return steps.ToArray();
    }

    /// <summary>The face to draw text of this pixel size with (pass the same size to its Measure and Draw).</summary>
    public FontFace Get(float pixelSize, bool bold)
    {
        var size = PixelSizeFor(pixelSize);
        var key = Key(size, bold);
        if (!_faces.TryGetValue(key, out var face))
        {
            face = RasteriseInBackground ? StandInWhileRasterising(key, size, bold) : null;
            if (face is null)
            {
                face = Load(size, bold);
                _faces.Add(key, face);
            }
        }
        face.LastUsed = ++_useCounter;
        return face;
    }

    private static int Key(int size, bool bold) => (bold ? 1 << 16 : 0) | size;

    /// <summary>
    /// The face held that comes nearest to <paramref name="size"/> (the smallest larger one first, as shrinking keeps it
    /// sharp), with the exact size put to rasterise meanwhile; null when nothing of that weight is held yet.
    /// </summary>
    private FontFace? StandInWhileRasterising(int key, int size, bool bold)
    {
        if (FontFile(bold) is not { } file)
        {
            return null;
        }
        FontFace? above = null;
        FontFace? below = null;
        foreach (var (heldKey, held) in _faces)
        {
            if ((heldKey >= 1 << 16) != bold || !held.IsOutline)
            {
                continue;
            }
            if (held.PixelSize > size && (above is null || held.PixelSize < above.PixelSize))
            {
                above = held;
            }
            else if (held.PixelSize < size && (below is null || held.PixelSize > below.PixelSize))
            {
                below = held;
            }
        }
        var standIn = above ?? below;
        if (standIn is not null && !_rasterising.ContainsKey(key))
        {
            var codepoints = _codepoints;
            _rasterising.Add(key, Task.Run(() => RasterisedFont.Make(file, size, codepoints)));
        }
        return standIn;
    }

    private byte[]? FontFile(bool bold)
    {
        var index = bold ? 1 : 0;
        if (_fontFiles[index] is null && _paths[index] is { } path)
        {
            try
            {
                _fontFiles[index] = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.LogWarning("Could not read {Path} ({Reason}); new text sizes are rasterised as they are drawn.", path, e.Message);
                // Remembered as empty, so the file is not tried again at every new size.
                _fontFiles[index] = [];
            }
        }
        return _fontFiles[index] is { Length: > 0 } file ? file : null;
    }

    /// <summary>Turns the faces rasterised in the background since the last frame into textures. Call between frames.</summary>
    private void TakeRasterised()
    {
        if (_rasterising.Count == 0)
        {
            return;
        }
        _rasterised.Clear();
        foreach (var (key, job) in _rasterising)
        {
            if (job.IsCompleted)
            {
                _rasterised.Add(key);
            }
        }
        foreach (var key in _rasterised)
        {
            var job = _rasterising[key];
            _rasterising.Remove(key);
            var made = job.IsCompletedSuccessfully ? job.Result : null;
            if (_faces.ContainsKey(key))
            {
                // Made in the meantime the slow way (its stand-in had been unloaded).
                made?.Discard();
                continue;
            }
            var size = key & 0xFFFF;
            var bold = key >= 1 << 16;
            if (made is null)
            {
                // Rasterising failed on the worker: the loader on this thread reports why and falls back to the built-in font.
                _faces.Add(key, Load(size, bold));
                continue;
            }
            var font = made.Upload();
            _faces.Add(key, new FontFace(font, size, owned: true));
        }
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
        TakeRasterised();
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
        foreach (var job in _rasterising.Values)
        {
            try
            {
                job.Wait();
            }
            catch (AggregateException)
            {
                // Nothing was made, so nothing is left to free.
            }
            if (job.IsCompletedSuccessfully)
            {
                job.Result?.Discard();
            }
        }
        _rasterising.Clear();
        foreach (var face in _faces.Values)
        {
            face.Dispose();
        }
        _faces.Clear();
    }
}
