using System.Numerics;

namespace Plumeway.Platform.Rendering;

/// <summary>
/// A named region of a texture atlas. The pivot is a fraction of the region (0,0 bottom-left, 0.5,0.5 centre, y up as in the world);
/// <see cref="PixelsPerUnit"/> turns the region's pixels into world units.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureAtlas atlas, RectF region, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Name = name;
        Atlas = atlas;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public TextureAtlas Atlas { get; }
    /// <summary>Region in atlas pixels, origin top-left of the atlas.</summary>
    public RectF Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for plain sprites.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Alpha of the pixel at a point given in 0..1 of the region (origin bottom-left), for hit tests that ignore transparent parts.</summary>
    public float AlphaAt(float u, float v)
    {
        var x = (int)Math.Clamp(Region.X + u * Region.Width, 0, Atlas.Width - 1);
        var y = (int)Math.Clamp(Region.Y + (1f - v) * Region.Height, 0, Atlas.Height - 1);
        return Atlas.Rgba[(y * Atlas.Width + x) * 4 + 3] / 255f;
    }
}
