namespace Plumeway.Server.Leaderboards;

/// <summary>
/// A sorted collection that answers "how many come before this key" and "which key is at place n" quickly:
/// the keys sit in sorted blocks of at most a couple of thousand, so a change moves one block's worth of keys
/// and a rank sums the sizes of the blocks before it (a million keys: about a thousand blocks).
/// Not thread-safe; <see cref="Ranking"/> locks around it.
/// </summary>
public sealed class OrderedBlocks
{
    private const int BlockSize = 1024;

    private readonly List<List<RankKey>> _blocks = [];

    public int Count { get; private set; }

    /// <summary>Replaces the contents with keys that are already sorted.</summary>
    public void Load(IReadOnlyList<RankKey> sorted)
    {
        _blocks.Clear();
        for (var start = 0; start < sorted.Count; start += BlockSize)
        {
            var length = Math.Min(BlockSize, sorted.Count - start);
            var block = new List<RankKey>(BlockSize * 2);
            for (var i = 0; i < length; i++)
            {
                block.Add(sorted[start + i]);
            }

            _blocks.Add(block);
        }

        Count = sorted.Count;
    }

    public void Add(RankKey key)
    {
        if (_blocks.Count == 0)
        {
            _blocks.Add(new List<RankKey>(BlockSize * 2) { key });
            Count = 1;
            return;
        }

        var blockIndex = BlockFor(key);
        var block = _blocks[blockIndex];
        var at = block.BinarySearch(key);
        block.Insert(at < 0 ? ~at : at, key);
        Count++;
        if (block.Count >= BlockSize * 2)
        {
            var upper = block.GetRange(BlockSize, block.Count - BlockSize);
            block.RemoveRange(BlockSize, block.Count - BlockSize);
            upper.Capacity = BlockSize * 2;
            _blocks.Insert(blockIndex + 1, upper);
        }
    }

    public bool Remove(RankKey key)
    {
        if (_blocks.Count == 0)
        {
            return false;
        }

        var blockIndex = BlockFor(key);
        var block = _blocks[blockIndex];
        var at = block.BinarySearch(key);
        if (at < 0)
        {
            return false;
        }

        block.RemoveAt(at);
        Count--;
        if (block.Count == 0)
        {
            _blocks.RemoveAt(blockIndex);
        }

        return true;
    }

    /// <summary>How many keys come before <paramref name="key"/>; for a key that is present, its zero-based place.</summary>
    public int RankOf(RankKey key)
    {
        if (_blocks.Count == 0)
        {
            return 0;
        }

        var blockIndex = BlockFor(key);
        var before = 0;
        for (var i = 0; i < blockIndex; i++)
        {
            before += _blocks[i].Count;
        }

        var at = _blocks[blockIndex].BinarySearch(key);
        return before + (at < 0 ? ~at : at);
    }

    /// <summary>Copies up to <paramref name="count"/> keys from place <paramref name="start"/> on.</summary>
    public List<RankKey> Range(int start, int count)
    {
        var result = new List<RankKey>(Math.Max(0, Math.Min(count, Count - start)));
        var skipped = 0;
        foreach (var block in _blocks)
        {
            if (result.Count >= count)
            {
                break;
            }

            if (skipped + block.Count <= start)
            {
                skipped += block.Count;
                continue;
            }

            for (var i = Math.Max(0, start - skipped); i < block.Count && result.Count < count; i++)
            {
                result.Add(block[i]);
            }

            skipped += block.Count;
        }

        return result;
    }

    // The first block whose last key is not below the key; the last block for keys beyond every block.
    private int BlockFor(RankKey key)
    {
        int low = 0, high = _blocks.Count - 1;
        while (low < high)
        {
            var mid = (low + high) / 2;
            var last = _blocks[mid][^1];
            if (last.CompareTo(key) < 0)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
