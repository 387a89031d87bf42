using Plumeway.Records;

namespace Plumeway.Game.Data;

// Who writes what: each backend answer stores exactly the records it carries.
public sealed partial class PlayerInformation
{
    public void StoreInGameRegistration(InGameRegistrationResult result) => player = result.Player;

    public void StoreGameEndResult(GameEndResult result)
    {
        player = result.Player;
        achievements = result.Achievements;
        playerEasterEvent = result.Easter;
    }

    /// <summary>A character or skin bought; the Easter shop also takes the egg count.</summary>
    public void StoreCharacterPurchase(CharacterPurchaseResult result, bool withEaster = false)
    {
        player = result.Player;
        characters = result.Characters;
        if (withEaster)
        {
            playerEasterEvent = result.Easter;
        }
    }

    /// <summary>A bullet type bought; the Easter shop also takes the egg count.</summary>
    public void StoreBulletPurchase(BulletPurchaseResult result, bool withEaster = false)
    {
        player = result.Player;
        bullets = result.Bullets;
        if (withEaster)
        {
            playerEasterEvent = result.Easter;
        }
    }

    public void StoreUpgrade(UpgradeResult result)
    {
        player = result.Player;
        powerups = result.PlayerPowerups;
    }

    public void StoreLoadout(PlayerPowerups? loadout) => powerups = loadout;

    public void StoreEquippedCharacter(int characterId)
    {
        if (characters is { } owned)
        {
            owned.CurrentCharacterID = characterId;
        }
    }

    public void StoreEquippedBullet(int bulletId)
    {
        if (bullets is { } owned)
        {
            owned.CurrentBulletID = bulletId;
        }
    }

    public void StoreShownIcon(int iconId)
    {
        if (icons is { } owned)
        {
            owned.CurrentIconID = iconId;
        }
    }

    /// <summary>The revive was paid: the backend's new balance.</summary>
    public void StoreGears(long gears)
    {
        if (player is { } account)
        {
            account.Gears = gears;
        }
    }
}
