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

    public Sprite this[string path] => Sprites.TryGetValue(path, out var sprite)
        ? sprite
        : throw new KeyNotFoundException($"No sprite '{path}' was drawn.");
}
