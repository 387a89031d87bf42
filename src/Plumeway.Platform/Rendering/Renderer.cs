namespace Plumeway.Platform.Rendering;

/// <summary>
/// Base of every component that draws into the world layer (sprites, particles). Draws are ordered by sorting layer, then order
/// in layer, then atlas, so one atlas's draws batch together.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = "Default";
    private int _sortingLayer = -1;

    internal int RenderSlot = -1;
    internal long CachedKey;

    /// <summary>The sorting layer by name (see <see cref="SortingLayers"/>).</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            _sortingLayer = -1;
        }
    }

    /// <summary>The sorting layer's position, back to front (resolved from the name on first use).</summary>
    public int SortingLayer
    {
        get => _sortingLayer >= 0 ? _sortingLayer : _sortingLayer = SortingLayers.IndexOf(_sortingLayerName);
        set => _sortingLayer = Math.Max(0, value);
    }

    /// <summary>Order within the sorting layer; higher draws in front.</summary>
    public int SortingOrder { get; set; }

    internal abstract int AtlasId { get; }

    /// <summary>Sorting layer (15 bits), order in layer (32 bits, offset to be unsigned), atlas (16 bits): one ordered number.</summary>
    internal long ComputeSortKey() => MakeSortKey(SortingLayer, SortingOrder, AtlasId);

    internal static long MakeSortKey(int layer, int order, int atlas) =>
        ((long)(layer & 0x7FFF) << 48) | ((long)(uint)(order ^ int.MinValue) << 16) | (uint)(atlas & 0xFFFF);

    internal abstract void Render(CommandBuffer world, RectF visibleWorld);

    internal override void AttachToEngine(Engine engine) => engine.AddRenderer(this);

    internal override void DetachFromEngine(Engine engine) => engine.RemoveRenderer(this);

    internal override void ResetAfterCopy() => RenderSlot = -1;

    /// <summary>Whether a box around a world point, big enough for any rotation of the given size, touches the visible area.</summary>
    internal static bool IsVisible(RectF view, float x, float y, float width, float height)
    {
        var reach = MathF.Max(width, height) * 1.42f;
        return x + reach >= view.X && x - reach <= view.Right && y + reach >= view.Y && y - reach <= view.Bottom;
    }
}
