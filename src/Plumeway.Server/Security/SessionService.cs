using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Caching.Memory;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Security;

/// <summary>
/// Issues, checks and retires sessions. A checked session is remembered for a few seconds, so a player's burst of
/// requests reads the table once; retiring a session forgets it at once in this process.
/// </summary>
public sealed class SessionService(BackendDbContext db, TimeProvider clock, IMemoryCache cache)
{
    private static readonly TimeSpan s_remembered = TimeSpan.FromSeconds(30);

    /// <summary>Adds a new session for the account to the context (saved with the caller's changes) and returns its token.</summary>
    public string Issue(Account account)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var token = SessionTokens.NewToken();
        db.Sessions.Add(new Session
        {
            Account = account,
            TokenHash = SessionTokens.Hash(token),
            CreatedAt = now,
            ExpiresAt = now + SessionTokens.Lifetime,
        });
        return token;
    }

    /// <summary>The account of a live session, or null for an unknown or expired token.</summary>
    public async Task<SessionLookup?> FindAsync(string token, CancellationToken cancellationToken)
    {
        var hash = SessionTokens.Hash(token);
        var key = CacheKey(hash);
        var now = clock.GetUtcNow().UtcDateTime;
        if (cache.TryGetValue(key, out CachedSession? cached) && cached!.ExpiresAt > now && cached.CheckedAt + s_remembered > now)
        {
            return cached.Lookup;
        }

        var session = await db.Sessions.AsNoTracking()
            .Where(s => s.TokenHash == hash)
            .Select(s => new { s.Id, s.AccountId, s.ExpiresAt })
            .FirstOrDefaultAsync(cancellationToken);
        if (session is null || session.ExpiresAt <= now)
        {
            cache.Remove(key);
            return null;
        }

        var lookup = new SessionLookup(session.Id, session.AccountId);
        cache.Set(key, new CachedSession(lookup, session.ExpiresAt, now), s_remembered);
        return lookup;
    }

    /// <summary>Marks for deletion the given session and the account's expired ones (saved with the caller's changes).</summary>
    public async Task RetireAsync(int accountId, long? sessionId, CancellationToken cancellationToken)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var stale = await db.Sessions
            .Where(s => s.AccountId == accountId && (s.ExpiresAt <= now || s.Id == sessionId))
            .ToListAsync(cancellationToken);
        db.Sessions.RemoveRange(stale);
        foreach (var session in stale)
        {
            cache.Remove(CacheKey(session.TokenHash));
        }
    }

    private static string CacheKey(byte[] hash) => "session:" + Convert.ToBase64String(hash);

    private sealed record CachedSession(SessionLookup Lookup, DateTime ExpiresAt, DateTime CheckedAt);
}
