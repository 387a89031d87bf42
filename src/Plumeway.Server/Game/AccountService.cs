/*
 * Handles registration, sign-in, password checks and linking an account to an e-mail or social id.
 * Registration inserts straight through the context, while changes to existing accounts go through
 * the store, which may run the given change again on a fresh read. Registration and linking first
 * ask whether the identifiers are free, which gives a precise refusal, and ask again if the save
 * fails because a parallel request was quicker. The password check and the social id lookup yield
 * only an account id, and SignInAsync takes such an id to issue the session token.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Plumeway.Records;
using Plumeway.Server.Api;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;
using Plumeway.Server.Security;

namespace Plumeway.Server.Game;

/// <summary>Creating accounts, signing in and linking a guest to an e-mail or social id.</summary>
public sealed class AccountService(
    AccountStore store,
    NewAccounts newAccounts,
    SessionService sessions,
    IPasswordHasher<Account> hasher,
    WireRecords wire,
    TimeProvider clock,
    ILogger<AccountService> log)
{
    private BackendDbContext Db => store.Db;

    public async Task<Outcome<SignInBundle>> RegisterAsync(Registration registration, CancellationToken cancellationToken)
    {
        var taken = await TakenAsync(registration.UserName, registration.Email, registration.SocialId, cancellationToken);
        if (taken is not null)
        {
            return Outcome<SignInBundle>.Refuse(taken);
        }

        var now = clock.GetUtcNow().UtcDateTime;
        var editor = newAccounts.Create(Db, registration.UserName, registration.CharacterId, now);
        var account = editor.Account;
        // Without an e-mail both fields stay null, and LinkAsync later relies on that null key to
        // recognise an account that can still be linked.
        if (registration.Email is not null)
        {
            account.Email = registration.Email.Trim();
            account.EmailKey = AccountRules.EmailKey(registration.Email);
        }

        if (registration.Password is not null)
        {
            account.PasswordHash = hasher.HashPassword(account, registration.Password);
        }

        account.FacebookId = registration.SocialId;
        var token = sessions.Issue(account);
        try
        {
            await Db.SaveChangesAsync(cancellationToken);
        }
        catch (DbUpdateException)
        {
            // Someone took the name, e-mail or social id between the check and the insert.
            Db.ChangeTracker.Clear();
            // Asking again finds which identifier is taken now; the user name refusal is the
            // fallback when none of them shows as taken.
            return Outcome<SignInBundle>.Refuse(
                await TakenAsync(registration.UserName, registration.Email, registration.SocialId, cancellationToken) ?? Refusals.UserNameTaken);
        }

        log.LogInformation("Registered account {AccountId}", account.Id);
        return Outcome<SignInBundle>.Ok(wire.Bundle(account, token));
    }

    /// <summary>Signs an account in that the caller has already identified, renewing its session.</summary>
    public async Task<Outcome<SignInBundle>> SignInAsync(int accountId, long? retiredSessionId, CancellationToken cancellationToken)
    {
        // Set inside the change, which may run several times; each run overwrites the token, so
        // the one left belongs to the attempt that was saved.
        string? token = null;
        // The account is loaded with all its lists because this same object goes into the bundle
        // at the end, after the tracker has been cleared.
        var outcome = await store.ChangeAsync(accountId, AccountParts.All, editor =>
        {
            editor.Account.LastLogin = editor.Now;
            token = sessions.Issue(editor.Account);
            return Outcome<Account>.Ok(editor.Account);
        }, cancellationToken);
        if (outcome.Refused)
        {
            return Outcome<SignInBundle>.Refuse(outcome.Refusal!);
        }

        // The new session is saved; the presented one (a renewal) and any expired ones go after it.
        Db.ChangeTracker.Clear();
        await sessions.RetireAsync(accountId, retiredSessionId, cancellationToken);
        await Db.SaveChangesAsync(cancellationToken);
        log.LogInformation("Signed in account {AccountId}", accountId);
        return Outcome<SignInBundle>.Ok(wire.Bundle(outcome.Value!, token!));
    }

    /// <summary>The account whose e-mail or user name and password these are, or null.</summary>
    public async Task<int?> CheckPasswordAsync(string emailOrUserName, string password, CancellationToken cancellationToken)
    {
        var account = await FindByEmailOrUserNameAsync(emailOrUserName, cancellationToken);
        // An unknown account and one without a password, such as one registered with only a social
        // id, get the same null as a wrong password.
        if (account?.PasswordHash is null)
        {
            return null;
        }

        var result = hasher.VerifyHashedPassword(account, account.PasswordHash, password);
        if (result == PasswordVerificationResult.Failed)
        {
            return null;
        }

        if (result == PasswordVerificationResult.SuccessRehashNeeded)
        {
            // The account found above is untracked, so the new hash is set on the store's own
            // tracked read. Only the hash changes, hence no lists are loaded.
            await store.ChangeAsync(account.Id, AccountParts.None, editor =>
            {
                editor.Account.PasswordHash = hasher.HashPassword(editor.Account, password);
                return Outcome<bool>.Ok(true);
            }, cancellationToken);
        }

        return account.Id;
    }

    /// <summary>
    /// Answers 0, the default int, when no account has this social id.
    /// </summary>
    public Task<int> FindBySocialIdAsync(string socialId, CancellationToken cancellationToken) =>
        Db.Accounts.AsNoTracking().Where(a => a.FacebookId == socialId).Select(a => a.Id).FirstOrDefaultAsync(cancellationToken);

    public async Task<bool> ExistsAsync(string emailOrUserName, CancellationToken cancellationToken) =>
        await FindByEmailOrUserNameAsync(emailOrUserName, cancellationToken) is not null;

    public Task<bool> UserNameFreeAsync(string userName, CancellationToken cancellationToken)
    {
        var key = AccountRules.UserNameKey(userName);
        return Db.Accounts.AllAsync(a => a.UserNameKey != key, cancellationToken);
    }

    /// <summary>
    /// Accounts without an e-mail have a null key, which differs from the one sought, so they don't
    /// make an address count as taken. With no accounts at all the answer is true.
    /// </summary>
    public Task<bool> EmailFreeAsync(string email, CancellationToken cancellationToken)
    {
        var key = AccountRules.EmailKey(email);
        return Db.Accounts.AllAsync(a => a.EmailKey != key, cancellationToken);
    }

    public Task<bool> SocialIdFreeAsync(string socialId, CancellationToken cancellationToken) =>
        Db.Accounts.AllAsync(a => a.FacebookId != socialId, cancellationToken);

    /// <summary>Gives a guest account an e-mail and password, or a verified social id (with an optional e-mail).</summary>
    public async Task<Outcome<Player>> LinkAsync(int accountId, string? email, string? password, string? socialId, CancellationToken cancellationToken)
    {
        // Linking leaves the user name alone, so null is passed to skip that check.
        var taken = await TakenAsync(null, email, socialId, cancellationToken);
        if (taken is not null)
        {
            return Outcome<Player>.Refuse(taken);
        }

        try
        {
            // The await has to stay inside the try, or a failed save would surface in the caller
            // instead of the catch below. The store retries such failures itself, so the catch
            // sees only one that persisted to its last attempt.
            return await store.ChangeAsync(accountId, AccountParts.None, editor =>
            {
                var account = editor.Account;
                // Checked inside the change so that it is judged on each fresh read. If two
                // requests link the same guest at once, the slower save misses the version, runs
                // again, finds the key set and is refused.
                if (account.EmailKey is not null || account.FacebookId is not null)
                {
                    return Outcome<Player>.Refuse(Refusals.AlreadyLinked);
                }

                if (email is not null)
                {
                    account.Email = email.Trim();
                    account.EmailKey = AccountRules.EmailKey(email);
                }

                if (password is not null)
                {
                    account.PasswordHash = hasher.HashPassword(account, password);
                }

                // A null social id overwrites nothing here, since the check above let through only
                // accounts without one.
                account.FacebookId = socialId;
                return Outcome<Player>.Ok(WireRecords.Player(account));
            }, cancellationToken);
        }
        catch (DbUpdateException)
        {
            Db.ChangeTracker.Clear();
            return Outcome<Player>.Refuse(await TakenAsync(null, email, socialId, cancellationToken) ?? Refusals.EmailTaken);
        }
    }

    private Task<Account?> FindByEmailOrUserNameAsync(string text, CancellationToken cancellationToken)
    {
        if (text.Contains('@'))
        {
            var emailKey = AccountRules.EmailKey(text);
            return Db.Accounts.AsNoTracking().FirstOrDefaultAsync(a => a.EmailKey == emailKey, cancellationToken);
        }

        var nameKey = AccountRules.UserNameKey(text);
        return Db.Accounts.AsNoTracking().FirstOrDefaultAsync(a => a.UserNameKey == nameKey, cancellationToken);
    }

    // The refusal for the first of these that another account already has, or null when all are free.
    private async Task<string?> TakenAsync(string? userName, string? email, string? socialId, CancellationToken cancellationToken)
    {
        // A null argument means that identifier is not being claimed and is skipped. The order
        // decides the refusal: if both name and e-mail are taken, only the name is reported.
        if (userName is not null && !await UserNameFreeAsync(userName, cancellationToken))
        {
            return Refusals.UserNameTaken;
        }

        if (email is not null && !await EmailFreeAsync(email, cancellationToken))
        {
            return Refusals.EmailTaken;
        }

        if (socialId is not null && !await SocialIdFreeAsync(socialId, cancellationToken))
        {
            return Refusals.SocialTaken;
        }

        return null;
    }
}
