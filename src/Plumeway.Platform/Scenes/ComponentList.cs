namespace Plumeway.Platform;

internal enum ComponentListKind
{
    Update,
    FixedUpdate,
    LateUpdate,
}

/// <summary>
/// The components that get one per-frame hook, in the order they were enabled. Removal during a pass leaves a hole that is
/// skipped and closed after the pass; additions during a pass land beyond its end, so they run from the next pass. Removals
/// between passes (a pooled object switched off by a trigger, a spawner's recycling) are closed up once, before the next pass,
/// not one walk of the whole list each.
/// </summary>
internal sealed class ComponentList
{
    private readonly ComponentListKind _kind;
    // Room for the busiest moment of a level (a magnet sweeping up a sky of gears, each glint a timed effect): about 460
    // updaters at the peak, so the list never grows in the middle of a run. The other hooks have few takers.
    private const int UpdateRoom = 1024;
    private const int OtherRoom = 256;

    private Component?[] _items;
    private int _count;
    private bool _holes;
    private bool _iterating;

    public ComponentList(ComponentListKind kind)
    {
        _kind = kind;
        _items = new Component?[kind == ComponentListKind.Update ? UpdateRoom : OtherRoom];
    }

    public int Count
    {
        get
        {
            if (_holes && !_iterating)
            {
                Compact();
            }
            return _count;
        }
    }

    public void Add(Component component)
    {
        ref var slot = ref SlotOf(component);
        if (slot >= 0)
        {
            return;
        }
        if (_count == _items.Length && _holes && !_iterating)
        {
            Compact();
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        slot = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        ref var slot = ref SlotOf(component);
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        slot = -1;
        _holes = true;
    }

    /// <summary>Starts a pass and returns how many entries it covers.</summary>
    public int BeginPass()
    {
        if (_holes && !_iterating)
        {
            Compact();
        }
        _iterating = true;
        return _count;
    }

    public Component? this[int index] => _items[index];

    public void EndPass()
    {
        _iterating = false;
        if (_holes)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }
            SlotOf(item) = write;
            _items[write++] = item;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = false;
    }

    private ref int SlotOf(Component component)
    {
        switch (_kind)
        {
            case ComponentListKind.FixedUpdate:
                return ref component.FixedSlot;
            case ComponentListKind.LateUpdate:
                return ref component.LateSlot;
            default:
                return ref component.UpdateSlot;
        }
    }
}
