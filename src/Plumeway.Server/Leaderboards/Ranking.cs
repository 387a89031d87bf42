namespace Plumeway.Server.Leaderboards;

/// <summary>
/// One ranking held in memory for every account. A database index can list the top 20 fast, but a rank is a
/// count of everyone ahead, which an index answers only by walking that many entries: for a player low in a
/// million that is too slow. The ranking is loaded from the database at start and moved on after each saved run.
/// Scores only grow, so an update carrying a score no higher than the one held is stale and ignored, whatever
/// order parallel runs finish in.
/// </summary>
public sealed class Ranking
{
    private readonly Lock _lock = new();
    private readonly OrderedBlocks _order = new();
    private readonly Dictionary<int, RankKey> _byAccount = [];

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _order.Count;
            }
        }
    }

    public void Load(List<RankKey> keys)
    {
        keys.Sort();
        lock (_lock)
        {
            _byAccount.Clear();
            _byAccount.EnsureCapacity(keys.Count);
            foreach (var key in keys)
            {
                _byAccount[key.AccountId] = key;
            }

            _order.Load(keys);
        }
    }

    public void Update(RankKey key)
    {
        lock (_lock)
        {
            if (_byAccount.TryGetValue(key.AccountId, out var held))
            {
                if (key.Score <= held.Score)
                {
                    return;
                }

                _order.Remove(held);
            }

            _byAccount[key.AccountId] = key;
            _order.Add(key);
        }
    }

    public List<int> Top(int count)
    {
        lock (_lock)
        {
            return Ids(_order.Range(0, count));
        }
    }

    /// <summary>The account's zero-based place and the accounts from <paramref name="around"/> above to as many below it.</summary>
    public (int Index, List<int> AccountIds)? Around(int accountId, int around)
    {
        lock (_lock)
        {
            if (!_byAccount.TryGetValue(accountId, out var key))
            {
                return null;
            }

            var index = _order.RankOf(key);
            var start = Math.Max(0, index - around);
            return (index, Ids(_order.Range(start, index - start + around + 1)));
        }
    }

    private static List<int> Ids(List<RankKey> keys)
    {
        var ids = new List<int>(keys.Count);
        foreach (var key in keys)
        {
            ids.Add(key.AccountId);
        }

        return ids;
    }
}
