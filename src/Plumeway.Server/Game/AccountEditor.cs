/*
 * Wraps one account and its database context so that a change can spend, credit and grant through
 * it, with everything held in memory until the context is saved. Spending and crediting meet in
 * Apply, which alters the balance and queues the ledger row together, so one save writes both.
 * Grants and ownership checks search the account's lists as they stand in memory, so the list
 * concerned has to be loaded beforehand.
 */
using Plumeway.Server.Catalogue;
using Plumeway.Server.Data;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Game;

/// <summary>
/// The operations a change may apply to one loaded account. Every balance change goes through
/// <see cref="TrySpend"/> or <see cref="Credit"/>, which write the ledger row beside it.
/// </summary>
public sealed class AccountEditor(BackendDbContext db, GameCatalogue catalogue, Account account, DateTime now)
{
    public Account Account => account;

    public GameCatalogue Catalogue => catalogue;

    public BackendDbContext Db => db;

    public DateTime Now => now;

    /// <summary>Takes the amount from the balance, or changes nothing and answers false when it is short.</summary>
    public bool TrySpend(Currency currency, long amount, string reason)
    {
        // A negative amount would pass the balance test and then be negated into a gain, so it
        // throws instead.
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (Balance(currency) < amount)
        {
            return false;
        }

        Apply(currency, -amount, reason);
        return true;
    }

    public void Credit(Currency currency, long amount, string reason)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Apply(currency, amount, reason);
    }

    public long Balance(Currency currency) => currency == Currency.Gears ? account.Gears : account.Eggs;

    public bool OwnsCharacter(int id) => account.Characters.Exists(c => c.CharacterId == id);

    public bool OwnsSkin(int id) => account.Skins.Exists(s => s.SkinId == id);

    public bool OwnsBullet(int id) => account.Bullets.Exists(b => b.BulletId == id);

    public bool OwnsIcon(int id) => account.Icons.Exists(i => i.IconId == id);

    /// <summary>Grants a character with its default skin; nothing for what is owned already.</summary>
    public void GrantCharacter(int characterId)
    {
        if (!OwnsCharacter(characterId))
        {
            account.Characters.Add(new OwnedCharacter { CharacterId = characterId });
        }

        // This runs even when the character is already owned, so a default skin that is missing is
        // still added.
        GrantSkin(catalogue.DefaultSkin(characterId).CharacterSkinID);
    }

    public void GrantSkin(int skinId)
    {
        if (!OwnsSkin(skinId))
        {
            account.Skins.Add(new OwnedSkin { SkinId = skinId });
        }
    }

    public void GrantBullet(int bulletId)
    {
        if (!OwnsBullet(bulletId))
        {
            account.Bullets.Add(new OwnedBullet { BulletId = bulletId });
        }
    }

    public void GrantIcon(int iconId)
    {
        if (!OwnsIcon(iconId))
        {
            account.Icons.Add(new OwnedIcon { IconId = iconId });
        }
    }

    private void Apply(Currency currency, long delta, string reason)
    {
        // A zero amount leaves no ledger row, yet TrySpend still answers true for it.
        if (delta == 0)
        {
            return;
        }

        long after;
        if (currency == Currency.Gears)
        {
            account.Gears = checked(account.Gears + delta);
            after = account.Gears;
        }
        else
        {
            // The sum is made as a long and narrowed to int under checked: 2147483647 eggs plus 1
            // throws OverflowException rather than wrapping, and no ledger row is queued because
            // that step comes later.
            account.Eggs = checked((int)(account.Eggs + delta));
            after = account.Eggs;
        }

        db.Ledger.Add(new LedgerEntry
        {
            Account = account,
            Currency = currency,
            Delta = delta,
            BalanceAfter = after,
            Reason = reason,
            At = now,
        });
    }
}
