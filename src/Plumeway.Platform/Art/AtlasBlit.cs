namespace Plumeway.Platform.Art;

/// <summary>Copies a sprite into its atlas place and repeats its edge pixels into the padding around it.</summary>
internal static class AtlasBlit
{
    /// <summary>
    /// Bilinear sampling at a sprite's border reads one texel beyond it; extruding the edge there means it reads
    /// the sprite's own colour instead of a neighbour's or of transparent black.
    /// </summary>
    public static void CopyWithExtrusion(byte[] source, int width, int height, byte[] atlas, int atlasWidth, int atlasHeight, int x, int y, int extrude)
    {
        for (var dy = -extrude; dy < height + extrude; dy++)
        {
            var ty = y + dy;
            if (ty < 0 || ty >= atlasHeight)
            {
                continue;
            }
            var sy = Math.Clamp(dy, 0, height - 1);
            for (var dx = -extrude; dx < width + extrude; dx++)
            {
                var tx = x + dx;
                if (tx < 0 || tx >= atlasWidth)
                {
                    continue;
                }
                var sx = Math.Clamp(dx, 0, width - 1);
                var from = (sy * width + sx) * 4;
                var to = (ty * atlasWidth + tx) * 4;
                atlas[to] = source[from];
                atlas[to + 1] = source[from + 1];
                atlas[to + 2] = source[from + 2];
                atlas[to + 3] = source[from + 3];
            }
        }
    }
}
