namespace Plumeway.Desktop.Rendering;

/// <summary>What the last frame cost the GPU side: draws issued and how often the bound texture changed (each change breaks the batch).</summary>
internal struct RenderStats
{
    public int Draws;
    public int TextureSwitches;
    public int MissingTextures;
}
