using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Catalogue;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Game;

/// <summary>
/// Loads accounts and applies changes to them. A change runs against the account as read, and is saved in one
/// transaction whose UPDATE of the account row matches only the version that was read; if another request
/// changed the account in between, nothing is written and the change runs again on the new state. So two
/// parallel purchases can never both spend the same gears, and a balance never goes below zero.
/// </summary>
public sealed class AccountStore(BackendDbContext db, GameCatalogue catalogue, TimeProvider clock, ILogger<AccountStore> log, SqliteReadPool? sqliteReads = null)
{
    private const int MaxAttempts = 12;

    // Compiled per model as well: one process may serve both databases (the tests do).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Microsoft.EntityFrameworkCore.Metadata.IModel, AccountParts), Func<BackendDbContext, int, CancellationToken, Task<Account?>>> s_tracked = new();

    public BackendDbContext Db => db;

    public GameCatalogue Catalogue => catalogue;

    public Task<Account?> FindAsync(int accountId, AccountParts parts, CancellationToken cancellationToken) =>
        Query(parts).AsNoTracking().FirstOrDefaultAsync(a => a.Id == accountId, cancellationToken);

    /// <summary>
    /// Runs <paramref name="change"/> on the tracked account and saves what it did, unless it refused.
    /// The change must be repeatable: it may run more than once, each time on a fresh read.
    /// </summary>
    public async Task<Outcome<T>> ChangeAsync<T>(int accountId, AccountParts parts, Func<AccountEditor, Outcome<T>> change, CancellationToken cancellationToken)
    {
        if (sqliteReads is not null)
        {
            return await AttemptAsync(accountId, parts, change, cancellationToken);
        }

        // The read and the write share one connection: taking one from the pool twice cost a reset each time.
        await db.Database.OpenConnectionAsync(cancellationToken);
        try
        {
            return await AttemptAsync(accountId, parts, change, cancellationToken);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    private async Task<Outcome<T>> AttemptAsync<T>(int accountId, AccountParts parts, Func<AccountEditor, Outcome<T>> change, CancellationToken cancellationToken)
    {
        for (var attempt = 1; ; attempt++)
        {
            var account = AccountReader.Serves(parts)
                ? await AccountReader.ReadTrackedAsync(db, sqliteReads, accountId, parts, cancellationToken)
                : await Tracked(db.Model, parts)(db, accountId, cancellationToken);
            if (account is null)
            {
                return Outcome<T>.Refuse(Api.Refusals.UnknownAccount);
            }

            var outcome = change(new AccountEditor(db, catalogue, account, clock.GetUtcNow().UtcDateTime));
            if (outcome.Refused)
            {
                db.ChangeTracker.Clear();
                return outcome;
            }

            try
            {
                await db.SaveDirectAsync(cancellationToken);
                return outcome;
            }
            catch (DbUpdateException e) when (attempt < MaxAttempts)
            {
                // A concurrency miss, or a unique pair (an item granted twice) that a parallel request got to first.
                log.LogDebug(e, "Change to account {AccountId} collided on attempt {Attempt}; running it again", accountId, attempt);
                db.ChangeTracker.Clear();
            }
        }
    }

    // A change's read, compiled once per set of lists: the context would otherwise take the query's expression
    // apart on every request to find it in its cache, which cost more than running it.
    private static Func<BackendDbContext, int, CancellationToken, Task<Account?>> Tracked(Microsoft.EntityFrameworkCore.Metadata.IModel model, AccountParts parts) =>
        s_tracked.GetOrAdd((model, parts), key => EF.CompileAsyncQuery((BackendDbContext context, int id, CancellationToken _) =>
            Query(context.Accounts, key.Item2).FirstOrDefault(a => a.Id == id)));

    private IQueryable<Account> Query(AccountParts parts) => Query(db.Accounts, parts);

    private static IQueryable<Account> Query(IQueryable<Account> accounts, AccountParts parts)
    {
        var query = accounts;
        if (parts.HasFlag(AccountParts.Characters))
        {
            query = query.Include(a => a.Characters);
        }

        if (parts.HasFlag(AccountParts.Skins))
        {
            query = query.Include(a => a.Skins);
        }

        if (parts.HasFlag(AccountParts.Bullets))
        {
            query = query.Include(a => a.Bullets);
        }

        if (parts.HasFlag(AccountParts.Icons))
        {
            query = query.Include(a => a.Icons);
        }

        if (parts.HasFlag(AccountParts.Powerups))
        {
            query = query.Include(a => a.Powerups);
        }

        if (parts.HasFlag(AccountParts.Quests))
        {
            query = query.Include(a => a.Quests);
        }

        // One list joins cheaply into the account's row; several would multiply each other's rows.
        return System.Numerics.BitOperations.PopCount((uint)parts) > 1 ? query.AsSplitQuery() : query.AsSingleQuery();
    }
}
