using Plumeway.Game.Content;
using Plumeway.Platform.Art;

namespace Plumeway.Game.Tests.Content;

/// <summary>The run's art built once for every test that looks at it.</summary>
public sealed class BuiltArt
{
    public BuiltArt()
    {
        Book = RunArt.AddTo(new ArtBook());
        Sheet = Book.Build();
    }

    public ArtBook Book { get; }
    public ArtSheet Sheet { get; }

    /// <summary>Opaque-enough pixels of a sprite and its area, read from its atlas region.</summary>
    public (int Visible, int Area) Coverage(string path)
    {
        var sprite = Sheet[path];
        var atlas = sprite.Atlas;
        var r = sprite.Region;
        var visible = 0;
        for (var y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        {
            for (var x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                if (atlas.Rgba[(y * atlas.Width + x) * 4 + 3] > 24)
                {
                    visible++;
                }
            }
        }
        return (visible, (int)(r.Width * r.Height));
    }

    /// <summary>The RGBA bytes of a sprite's region, row by row.</summary>
    public byte[] Pixels(string path)
    {
        var sprite = Sheet[path];
        var atlas = sprite.Atlas;
        var r = sprite.Region;
        var w = (int)r.Width;
        var pixels = new byte[w * (int)r.Height * 4];
        for (var row = 0; row < (int)r.Height; row++)
        {
            Array.Copy(atlas.Rgba, (((int)r.Y + row) * atlas.Width + (int)r.X) * 4, pixels, row * w * 4, w * 4);
        }
        return pixels;
    }
}
