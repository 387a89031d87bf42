namespace Plumeway.Server.Leaderboards;

/// <summary>
/// One ranking's places in order, kept as a run of sorted blocks: finding a place is a search over the blocks'
/// last rows and inside one block, and a move shifts at most one block's rows. An index is the sum of the
/// blocks' sizes before the place's block plus its place inside it; summing a few thousand sizes is quicker
/// than keeping a tree of sums up to date at every move. Not safe for concurrent use: <see cref="Rankings"/> locks.
/// </summary>
public sealed class RankOrder
{
    // A full block splits in two; loading fills blocks halfway, so the first moves split nothing.
    private const int BlockCapacity = 1024;

    private RankRow[][] _blocks = [];
    private int[] _sizes = [];
    private int _blockCount;

    public int Count { get; private set; }

    /// <summary>Replaces the contents with <paramref name="rows"/>, in any order.</summary>
    public void Load(RankRow[] rows)
    {
        Array.Sort(rows);
        var perBlock = BlockCapacity / 2;
        _blockCount = Math.Max(1, (rows.Length + perBlock - 1) / perBlock);
        _blocks = new RankRow[_blockCount][];
        _sizes = new int[_blockCount];
        for (var b = 0; b < _blockCount; b++)
        {
            var start = b * perBlock;
            var size = Math.Clamp(rows.Length - start, 0, perBlock);
            _blocks[b] = new RankRow[BlockCapacity];
            Array.Copy(rows, start, _blocks[b], 0, size);
            _sizes[b] = size;
        }

        Count = rows.Length;
    }

    public void Add(RankRow row)
    {
        if (_blockCount == 0)
        {
            Load([]);
        }

        var b = BlockFor(row);
        var at = Array.BinarySearch(_blocks[b], 0, _sizes[b], row);
        if (at >= 0)
        {
            throw new InvalidOperationException($"Account {row.Id} is already in the ranking at that place.");
        }

        at = ~at;
        if (_sizes[b] == BlockCapacity)
        {
            Split(b);
            if (at > _sizes[b])
            {
                at -= _sizes[b];
                b++;
            }
        }

        var block = _blocks[b];
        Array.Copy(block, at, block, at + 1, _sizes[b] - at);
        block[at] = row;
        _sizes[b]++;
        Count++;
    }

    /// <summary>Takes the row out; false when it is not there.</summary>
    public bool Remove(RankRow row)
    {
        if (Count == 0)
        {
            return false;
        }

        var b = BlockFor(row);
        var at = Array.BinarySearch(_blocks[b], 0, _sizes[b], row);
        if (at < 0)
        {
            return false;
        }

        var block = _blocks[b];
        Array.Copy(block, at + 1, block, at, _sizes[b] - at - 1);
        _sizes[b]--;
        Count--;
        if (_sizes[b] == 0 && _blockCount > 1)
        {
            RemoveBlock(b);
        }

        return true;
    }

    /// <summary>The row's zero-based index in the ranking, or -1 when it is not there.</summary>
    public int IndexOf(RankRow row)
    {
        if (Count == 0)
        {
            return -1;
        }

        var b = BlockFor(row);
        var at = Array.BinarySearch(_blocks[b], 0, _sizes[b], row);
        return at < 0 ? -1 : SizesBefore(b) + at;
    }

    /// <summary>Copies the ids from <paramref name="start"/> on into <paramref name="ids"/>, as many as there are; returns how many.</summary>
    public int CopyIds(int start, Span<int> ids)
    {
        if (start < 0 || start >= Count)
        {
            return 0;
        }

        var b = 0;
        var at = start;
        while (at >= _sizes[b])
        {
            at -= _sizes[b];
            b++;
        }

        var copied = 0;
        while (copied < ids.Length && b < _blockCount)
        {
            ids[copied++] = _blocks[b][at++].Id;
            if (at == _sizes[b])
            {
                b++;
                at = 0;
            }
        }

        return copied;
    }

    // The first block whose last row is not before the row: where the row is, or goes.
    private int BlockFor(RankRow row)
    {
        int low = 0, high = _blockCount - 1;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (_sizes[middle] > 0 && _blocks[middle][_sizes[middle] - 1].CompareTo(row) >= 0)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }

        return low;
    }

    private int SizesBefore(int block)
    {
        var sum = 0;
        foreach (var size in _sizes.AsSpan(0, block))
        {
            sum += size;
        }

        return sum;
    }

    private void Split(int b)
    {
        if (_blockCount == _blocks.Length)
        {
            Array.Resize(ref _blocks, _blockCount * 2);
            Array.Resize(ref _sizes, _blockCount * 2);
        }

        Array.Copy(_blocks, b + 1, _blocks, b + 2, _blockCount - b - 1);
        Array.Copy(_sizes, b + 1, _sizes, b + 2, _blockCount - b - 1);
        var half = BlockCapacity / 2;
        var upper = new RankRow[BlockCapacity];
        Array.Copy(_blocks[b], half, upper, 0, BlockCapacity - half);
        _blocks[b + 1] = upper;
        _sizes[b + 1] = BlockCapacity - half;
        _sizes[b] = half;
        _blockCount++;
    }

    private void RemoveBlock(int b)
    {
        Array.Copy(_blocks, b + 1, _blocks, b, _blockCount - b - 1);
        Array.Copy(_sizes, b + 1, _sizes, b, _blockCount - b - 1);
        _blockCount--;
        _blocks[_blockCount] = null!;
        _sizes[_blockCount] = 0;
    }
}
