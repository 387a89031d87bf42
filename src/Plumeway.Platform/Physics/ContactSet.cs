namespace Plumeway.Platform.Physics;

/// <summary>The trigger pairs overlapping in one step, keyed by the two collider ids so two steps compare by a merge.</summary>
internal sealed class ContactSet
{
    private ulong[] _keys = new ulong[256];
    private Contact[] _pairs = new Contact[256];
    private int _count;

    // The runtime makes its sorter for these two types at the first sort of two or more: here, not at the first frame of a
    // run where two triggers overlap at once.
    static ContactSet()
    {
        Span<ulong> keys = [2, 1];
        Span<Contact> pairs = new Contact[2];
        keys.Sort(pairs);
    }

    public int Count => _count;

    public void Clear()
    {
        Array.Clear(_pairs, 0, _count);
        _count = 0;
    }

    public void Add(Collider2D a, Collider2D b)
    {
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        var (low, high) = a.Id < b.Id ? (a, b) : (b, a);
        _keys[_count] = ((ulong)(uint)low.Id << 32) | (uint)high.Id;
        _pairs[_count] = new Contact(low, high);
        _count++;
    }

    public void Sort() => _keys.AsSpan(0, _count).Sort(_pairs.AsSpan(0, _count));

    /// <summary>Adds to entered every pair of this set that the previous set lacks.</summary>
    public void CollectNew(ContactSet previous, List<(Collider2D, Collider2D)> entered)
    {
        var j = 0;
        for (var i = 0; i < _count; i++)
        {
            var key = _keys[i];
            while (j < previous._count && previous._keys[j] < key)
            {
                j++;
            }
            if (j < previous._count && previous._keys[j] == key)
            {
                continue;
            }
            entered.Add((_pairs[i].A, _pairs[i].B));
        }
    }

    private readonly record struct Contact(Collider2D A, Collider2D B);
}
