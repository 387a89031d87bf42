using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.ChangeTracking;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// Both rankings of every account, held by the server process so that a place or a neighbourhood costs the
/// database only the shown rows. The database stays the truth: the rankings are loaded from it at start-up,
/// take this process's own changes as they commit, and <see cref="RankingFeed"/> brings in other processes'
/// changes. An account's row version orders the changes, so an older state that arrives late (a refresh read
/// before a commit this process applied) never replaces a newer one. It sits among the database context's
/// interceptors so that a save can hand it what it committed.
/// </summary>
public sealed class Rankings : IInterceptor
{
    private readonly Lock _gate = new();
    private readonly Dictionary<int, RankedAccount> _accounts = [];
    private readonly RankOrder _overall = new();
    private readonly RankOrder _singleRun = new();

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _accounts.Count;
            }
        }
    }

    /// <summary>Replaces everything with <paramref name="accounts"/> (one entry per account).</summary>
    public void Load(IReadOnlyCollection<RankedAccount> accounts)
    {
        var overall = new RankRow[accounts.Count];
        var singleRun = new RankRow[accounts.Count];
        var i = 0;
        foreach (var account in accounts)
        {
            overall[i] = account.Overall;
            singleRun[i++] = account.SingleRun;
        }

        lock (_gate)
        {
            _accounts.Clear();
            _accounts.EnsureCapacity(accounts.Count);
            foreach (var account in accounts)
            {
                _accounts[account.Id] = account;
            }

            _overall.Load(overall);
            _singleRun.Load(singleRun);
        }
    }

    /// <summary>Takes in an account's state unless a newer version of it is already held.</summary>
    public void Apply(RankedAccount account)
    {
        lock (_gate)
        {
            ApplyHeld(account);
        }
    }

    public void Apply(ReadOnlySpan<RankedAccount> accounts)
    {
        lock (_gate)
        {
            foreach (var account in accounts)
            {
                ApplyHeld(account);
            }
        }
    }

    /// <summary>The tracked accounts a save is about to add or move in a ranking; null for none.</summary>
    public static List<Account>? Changed(ChangeTracker tracker)
    {
        List<Account>? changed = null;
        foreach (var entry in tracker.Entries<Account>())
        {
            if (entry.State == EntityState.Added || (entry.State == EntityState.Modified && MovesRanking(entry)))
            {
                (changed ??= []).Add(entry.Entity);
            }
        }

        return changed;
    }

    /// <summary>Takes in accounts that <see cref="Changed"/> found, once their save has committed.</summary>
    public void Committed(List<Account>? accounts)
    {
        if (accounts is null)
        {
            return;
        }

        lock (_gate)
        {
            foreach (var a in accounts)
            {
                ApplyHeld(new RankedAccount(a.Id, a.TotalScore, a.TotalScoreReachedAt, a.HighestScore, a.HighestScoreReachedAt, a.Version));
            }
        }
    }

    private static bool MovesRanking(EntityEntry<Account> entry) =>
        entry.Property(a => a.TotalScore).IsModified || entry.Property(a => a.TotalScoreReachedAt).IsModified ||
        entry.Property(a => a.HighestScore).IsModified || entry.Property(a => a.HighestScoreReachedAt).IsModified;

    /// <summary>The ids of the first <paramref name="count"/> accounts, in order.</summary>
    public int[] Top(RankBoard board, int count)
    {
        lock (_gate)
        {
            var order = Order(board);
            var ids = new int[Math.Min(count, order.Count)];
            order.CopyIds(0, ids);
            return ids;
        }
    }

    /// <summary>
    /// The account's zero-based index and the ids from <paramref name="around"/> above it to as many below, in
    /// order; null for an account the rankings do not hold.
    /// </summary>
    public (int Index, int[] Ids)? Around(RankBoard board, int accountId, int around)
    {
        lock (_gate)
        {
            if (!_accounts.TryGetValue(accountId, out var account))
            {
                return null;
            }

            var order = Order(board);
            var index = order.IndexOf(board == RankBoard.Overall ? account.Overall : account.SingleRun);
            var start = Math.Max(0, index - around);
            var ids = new int[Math.Min(order.Count, index + around + 1) - start];
            order.CopyIds(start, ids);
            return (index, ids);
        }
    }

    private RankOrder Order(RankBoard board) => board == RankBoard.Overall ? _overall : _singleRun;

    private void ApplyHeld(RankedAccount account)
    {
        if (_accounts.TryGetValue(account.Id, out var held))
        {
            if (held.Version >= account.Version)
            {
                return;
            }

            Move(_overall, held.Overall, account.Overall);
            Move(_singleRun, held.SingleRun, account.SingleRun);
        }
        else
        {
            _overall.Add(account.Overall);
            _singleRun.Add(account.SingleRun);
        }

        _accounts[account.Id] = account;
    }

    private static void Move(RankOrder order, RankRow from, RankRow to)
    {
        if (from == to)
        {
            return;
        }

        order.Remove(from);
        order.Add(to);
    }
}
