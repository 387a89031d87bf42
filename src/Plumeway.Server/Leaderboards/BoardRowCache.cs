using System.Collections.Concurrent;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// Shown rows as last read from the database, each with its row version. A row serves while it is at least as new
/// as the version <see cref="Rankings"/> holds for its account; every change of an account moves that version on
/// (at once for this process's own saves, at the next refresh for other processes'), so the rankings' rows are
/// exactly as fresh as their places. The top of a ranking and a player's neighbours are read far more often than
/// they change, so most reads need no database at all. The cached accounts are shared: nothing may change them.
/// </summary>
public sealed class BoardRowCache
{
    // Past this many rows the cache starts again empty: simpler than tracking use, and a full refill is cheap.
    public const int Capacity = 200_000;

    private readonly ConcurrentDictionary<int, Account> _rows = new();
    private int _count;

    /// <summary>The shown row of the account if one at least as new as <paramref name="account"/>'s version is held.</summary>
    public Account? Find(RankedAccount account) =>
        _rows.TryGetValue(account.Id, out var shown) && shown.Version >= account.Version ? shown : null;

    public void Keep(Account shown)
    {
        if (_rows.TryAdd(shown.Id, shown))
        {
            if (Interlocked.Increment(ref _count) > Capacity)
            {
                _rows.Clear();
                Interlocked.Exchange(ref _count, 0);
            }

            return;
        }

        _rows.AddOrUpdate(shown.Id, shown, (_, held) => held.Version >= shown.Version ? held : shown);
    }
}
