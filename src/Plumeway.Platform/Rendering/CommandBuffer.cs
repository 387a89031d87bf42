namespace Plumeway.Platform.Rendering;

/// <summary>A growable array of commands that is cleared, not freed, each frame, so a warm frame allocates nothing.</summary>
public sealed class CommandBuffer
{
    private RenderCommand[] _items;

    public CommandBuffer(int capacity = 1024) => _items = new RenderCommand[capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<RenderCommand> Commands => _items.AsSpan(0, Count);

    public Span<RenderCommand> WritableCommands => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds a command and returns it by reference to be filled in place.</summary>
    public ref RenderCommand Add()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }

    /// <summary>Stable sort by <see cref="RenderCommand.SortKey"/> without allocating (insertion sort on runs that are nearly sorted, as draws are from frame to frame).</summary>
    public void SortByKey()
    {
        var items = _items;
        for (var i = 1; i < Count; i++)
        {
            var current = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].SortKey > current.SortKey)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = current;
        }
    }
}
