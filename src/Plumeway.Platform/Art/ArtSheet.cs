using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.Art;

/// <summary>What an <see cref="ArtBook"/> built: the atlas pages, the sprites by path, and how long it took.</summary>
public sealed class ArtSheet
{
    internal ArtSheet(IReadOnlyList<TextureAtlas> atlases, IReadOnlyDictionary<string, Sprite> sprites, TimeSpan rasterised, TimeSpan total)
    {
        Atlases = atlases;
        Sprites = sprites;
        RasteriseTime = rasterised;
        BuildTime = total;
    }

    public IReadOnlyList<TextureAtlas> Atlases { get; }
    public IReadOnlyDictionary<string, Sprite> Sprites { get; }
    public TimeSpan RasteriseTime { get; }
    public TimeSpan BuildTime { get; }

    /// <summary>Folder of resources the host uploads as textures: every atlas is registered under it.</summary>
    public const string AtlasFolder = "Atlases/";

    /// <summary>Registers every sprite under its path and every atlas under <see cref="AtlasFolder"/>.</summary>
    public void RegisterIn(Resources resources)
    {
        foreach (var atlas in Atlases)
        {
            resources.Register(AtlasFolder + atlas.Name, atlas);
        }
        foreach (var pair in Sprites)
        {
            resources.Register(pair.Key, pair.Value);
        }
    }

    public Sprite this[string path] => Sprites.TryGetValue(path, out var sprite)
        ? sprite
        : throw new KeyNotFoundException($"No sprite '{path}' was drawn.");
}
