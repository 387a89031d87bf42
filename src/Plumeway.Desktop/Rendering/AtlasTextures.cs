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

    private void Upload(TextureAtlas atlas)
    {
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
        _versions[atlas.Id] = atlas.Version;
    }

    public void Dispose()
    {
        for (var i = 0; i < MaxId; i++)
        {
            if (_loaded[i])
            {
                Raylib.UnloadTexture(_textures[i]);
                _loaded[i] = false;
            }
        }
        Count = 0;
    }
}
