using Microsoft.EntityFrameworkCore.Diagnostics;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Leaderboards;

/// <summary>
/// Both rankings of every account, held by the server process so that a place or a neighbourhood costs the
/// database at most the shown rows (<see cref="BoardRowCache"/>). The database stays the truth: the rankings are
/// loaded from it at start-up, take this process's own changes as they commit, and <see cref="RankingFeed"/>
/// brings in other processes' changes. An account's row version orders the changes, so an older state that
/// arrives late (a refresh read before a commit this process applied) never replaces a newer one; every change
/// of an account moves its version here, whether or not it moves a score, so the version tells whether a cached
/// row is current. It sits among the database context's interceptors so that a save can hand it what it committed.
/// </summary>
public sealed class Rankings(BoardRowCache rows) : IInterceptor
{
    // Reads (every leaderboard answer) share the lock; only the moves take it alone.
    private readonly ReaderWriterLockSlim _gate = new();
    private readonly Dictionary<int, RankedAccount> _accounts = [];
    private readonly RankOrder _overall = new();
    private readonly RankOrder _singleRun = new();

    public int Count
    {
        get
        {
            _gate.EnterReadLock();
            try
            {
                return _accounts.Count;
            }
            finally
            {
                _gate.ExitReadLock();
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

        _gate.EnterWriteLock();
        try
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
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    /// <summary>Takes in each account's state unless a newer version of it is already held.</summary>
    public void Apply(ReadOnlySpan<RankedAccount> accounts)
    {
        _gate.EnterWriteLock();
        try
        {
            foreach (var account in accounts)
            {
                ApplyHeld(account);
            }
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    /// <summary>
    /// Takes in the accounts a save added or changed, once it has committed. Their shown rows go to
    /// the row cache as committed: the leaderboard a player opens after a run then needs no read for the player's
    /// own row. The saved accounts are whole rows as read and changed, so the copies are the rows as written.
    /// </summary>
    public void Committed(List<Account>? accounts)
    {
        if (accounts is null)
        {
            return;
        }

        // Rows first: a reader that finds the new version then finds its row as well.
        foreach (var a in accounts)
        {
            rows.Keep(BoardRowReader.Shown(a));
        }

        var states = new RankedAccount[accounts.Count];
        for (var i = 0; i < states.Length; i++)
        {
            var a = accounts[i];
            states[i] = new RankedAccount(a.Id, a.TotalScore, a.TotalScoreReachedAt, a.HighestScore, a.HighestScoreReachedAt, a.Version);
        }

        Apply(states);
    }

    /// <summary>The first <paramref name="count"/> accounts, in order.</summary>
    public RankedAccount[] Top(RankBoard board, int count)
    {
        _gate.EnterReadLock();
        try
        {
            var order = Order(board);
            return Held(order, 0, Math.Min(count, order.Count));
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    /// <summary>
    /// The account's zero-based index and the accounts from <paramref name="around"/> above it to as many below,
    /// in order; null for an account the rankings do not hold.
    /// </summary>
    public (int Index, RankedAccount[] Accounts)? Around(RankBoard board, int accountId, int around)
    {
        _gate.EnterReadLock();
        try
        {
            if (!_accounts.TryGetValue(accountId, out var account))
            {
                return null;
            }

            var order = Order(board);
            var index = order.IndexOf(board == RankBoard.Overall ? account.Overall : account.SingleRun);
            var start = Math.Max(0, index - around);
            return (index, Held(order, start, Math.Min(order.Count, index + around + 1) - start));
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    // The held state of the accounts at places start on; called under the lock.
    private RankedAccount[] Held(RankOrder order, int start, int count)
    {
        Span<int> ids = count <= 64 ? stackalloc int[count] : new int[count];
        order.CopyIds(start, ids);
        var accounts = new RankedAccount[count];
        for (var i = 0; i < count; i++)
        {
            accounts[i] = _accounts[ids[i]];
        }

        return accounts;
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
