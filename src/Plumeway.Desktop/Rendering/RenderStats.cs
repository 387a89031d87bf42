namespace Plumeway.Desktop.Rendering;

/// <summary>
/// What the last frame cost the GPU side: draws issued, what broke Raylib's batch (a texture change, a change between
/// shapes and textures, a new scissor, the effect pass's render target) and how many pixels were covered.
/// </summary>
internal struct RenderStats
{
    public int Draws;
    public int TextureSwitches;
    /// <summary>Switches between a shape (Raylib's white texture) and a sprite or glyph; counted in <see cref="TextureSwitches"/> too.</summary>
    public int ShapeSwitches;
    public int ClipChanges;
    public int Glyphs;
    public int MissingTextures;
    /// <summary>Draws left out because they fell outside the view or their clip.</summary>
    public int Culled;
    /// <summary>Pixels the effect pass drew through its shader; 0 when the frame had no visible effect.</summary>
    public int EffectPixels;
    /// <summary>Destination area of every draw in window pixels, a rough measure of fill (overdraw = this / window area).</summary>
    public double CoveredPixels;

    /// <summary>Raylib flushes its batch at each of these, so they bound the draw calls the frame sent to GL.</summary>
    public readonly int BatchBreaks => TextureSwitches + ClipChanges + (EffectPixels > 0 ? 2 : 0);
}
