using Microsoft.Extensions.Logging;
using Plumeway.Platform.Rendering;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>The GPU copies of the game's atlases by id: uploaded once, again when an atlas's version changes.</summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private const int MaxId = 4096;

    private readonly Texture2D[] _textures = new Texture2D[MaxId];
    private readonly int[] _versions = new int[MaxId];
    private readonly bool[] _loaded = new bool[MaxId];
    private readonly TextureAtlas?[] _atlases = new TextureAtlas?[MaxId];
    // Cell maps of the big sprites drawn so far, by atlas and region; built on first use, dropped when an atlas changes.
    private readonly Dictionary<(int Id, int X, int Y, int Width, int Height), AlphaCells> _cells = [];
    private readonly List<(int Id, int X, int Y, int Width, int Height)> _stale = [];
    private readonly ILogger _log;

    public AtlasTextures(ILogger log) => _log = log;

    public int Count { get; private set; }

    /// <summary>Uploads what is new or changed. Cheap when nothing changed: one comparison per atlas.</summary>
    public void Sync(IReadOnlyList<TextureAtlas> atlases)
    {
        for (var i = 0; i < atlases.Count; i++)
        {
            var atlas = atlases[i];
            if (atlas.Id < 0 || atlas.Id >= MaxId)
            {
                throw new InvalidOperationException($"Atlas '{atlas.Name}' has id {atlas.Id}; ids run from 0 to {MaxId - 1}.");
            }
            if (!_loaded[atlas.Id])
            {
                Upload(atlas);
            }
            else if (_versions[atlas.Id] != atlas.Version)
            {
                Update(atlas);
            }
        }
    }

    public bool TryGet(int id, out Texture2D texture)
    {
        if ((uint)id < MaxId && _loaded[id])
        {
            texture = _textures[id];
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>
    /// The cell map of one sprite's region of an uploaded atlas. Built the first time the sprite is drawn big (a scan of its
    /// texels, once), then looked up. False for regions outside the atlas or an atlas not uploaded.
    /// </summary>
    public bool TryGetCells(int id, int x, int y, int width, int height, out AlphaCells cells)
    {
        cells = null!;
        if ((uint)id >= MaxId || _atlases[id] is not { } atlas || x < 0 || y < 0 || width <= 0 || height <= 0
            || x + width > atlas.Width || y + height > atlas.Height)
        {
            return false;
        }
        var key = (id, x, y, width, height);
        if (!_cells.TryGetValue(key, out cells!))
        {
            cells = AlphaCells.Build(atlas.Width, atlas.Height, atlas.Rgba, x, y, width, height);
            _cells.Add(key, cells);
        }
        return true;
    }

    private void Upload(TextureAtlas atlas)
    {
        ForgetCells(atlas.Id);
        _atlases[atlas.Id] = atlas;
        fixed (byte* pixels = atlas.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            _textures[atlas.Id] = texture;
        }
        _versions[atlas.Id] = atlas.Version;
        _loaded[atlas.Id] = true;
        Count++;
        _log.LogDebug("Uploaded atlas {Name} ({Width}x{Height}) as texture {Texture}", atlas.Name, atlas.Width, atlas.Height, _textures[atlas.Id].Id);
    }

    private void Update(TextureAtlas atlas)
    {
        var texture = _textures[atlas.Id];
        if (texture.Width != atlas.Width || texture.Height != atlas.Height)
        {
            Raylib.UnloadTexture(texture);
            _loaded[atlas.Id] = false;
            Count--;
            Upload(atlas);
            return;
        }
        fixed (byte* pixels = atlas.Rgba)
        {
            Raylib.UpdateTexture(texture, pixels);
        }
        ForgetCells(atlas.Id);
        _versions[atlas.Id] = atlas.Version;
    }

    private void ForgetCells(int id)
    {
        foreach (var key in _cells.Keys)
        {
            if (key.Id == id)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            _cells.Remove(key);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        for (var i = 0; i < MaxId; i++)
        {
            if (_loaded[i])
            {
                Raylib.UnloadTexture(_textures[i]);
                _loaded[i] = false;
                _atlases[i] = null;
            }
        }
        Count = 0;
        _cells.Clear();
    }
}
