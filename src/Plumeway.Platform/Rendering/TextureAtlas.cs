namespace Plumeway.Platform.Rendering;

/// <summary>
/// One texture page of RGBA pixels (straight, not premultiplied alpha), built at start-up from art drawn by code.
/// The host uploads every registered atlas once and again whenever its <see cref="Version"/> changes.
/// </summary>
public sealed class TextureAtlas
{
    public TextureAtlas(int id, string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Atlas '{name}' expects {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }
        Id = id;
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Bumped when the pixels change after the first upload.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
