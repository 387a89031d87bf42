using Microsoft.EntityFrameworkCore;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Security;

/// <summary>Issues, checks and retires sessions.</summary>
public sealed class SessionService(BackendDbContext db, TimeProvider clock)
{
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
        var session = await db.Sessions.AsNoTracking()
            .Where(s => s.TokenHash == hash)
            .Select(s => new { s.Id, s.AccountId, s.ExpiresAt })
            .FirstOrDefaultAsync(cancellationToken);
        if (session is null || session.ExpiresAt <= clock.GetUtcNow().UtcDateTime)
        {
            return null;
        }

        return new SessionLookup(session.Id, session.AccountId);
    }

    /// <summary>Marks for deletion the given session and the account's expired ones (saved with the caller's changes).</summary>
    public async Task RetireAsync(int accountId, long? sessionId, CancellationToken cancellationToken)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var stale = await db.Sessions
            .Where(s => s.AccountId == accountId && (s.ExpiresAt <= now || s.Id == sessionId))
            .ToListAsync(cancellationToken);
        db.Sessions.RemoveRange(stale);
    }
}
