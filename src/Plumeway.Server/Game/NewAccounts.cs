using Plumeway.Server.Catalogue;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Game;

/// <summary>
/// The starting kit of a new account, all from the catalogue: its starting gears, the chosen first character
/// with that character's default skin equipped, the starting bullet equipped, the starting icons (the first shown),
/// every power-up at level 1 with the starting loadout, default settings, the starting quests and no eggs.
/// </summary>
public sealed class NewAccounts(GameCatalogue catalogue)
{
    public bool IsFirstCharacter(int characterId) => catalogue.Seed.FirstCharacterIDs.Contains(characterId);

    /// <summary>A new account, added to the editor's context with its starting gears on the ledger.</summary>
    public AccountEditor Create(Data.BackendDbContext db, string userName, int characterId, DateTime now)
    {
        var seed = catalogue.Seed;
        var skin = catalogue.DefaultSkin(characterId);
        var account = new Account
        {
            UserName = userName.Trim(),
            UserNameKey = AccountRules.UserNameKey(userName),
            CreationDate = now,
            LastLogin = now,
            Level = 1,
            CurrentCharacterId = characterId,
            CurrentSkinId = skin.CharacterSkinID,
            CurrentBulletId = seed.StartingBulletID,
            CurrentIconId = seed.StartingIconIDs[0],
            Powerup1 = seed.StartingLoadout[0],
            Powerup2 = seed.StartingLoadout[1],
            Powerup3 = seed.StartingLoadout[2],
            AudioLevel = 1f,
            SfxLevel = 1f,
            FiltersEnabled = true,
            BwEnabled = false,
            LastAdWatched = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc),
            TotalScoreReachedAt = now.Ticks,
            HighestScoreReachedAt = now.Ticks,
        };
        db.Accounts.Add(account);

        var editor = new AccountEditor(db, catalogue, account, now);
        editor.GrantCharacter(characterId);
        editor.GrantBullet(seed.StartingBulletID);
        foreach (var icon in seed.StartingIconIDs)
        {
            editor.GrantIcon(icon);
        }

        foreach (var powerup in seed.Powerups)
        {
            account.Powerups.Add(new OwnedPowerup { PowerupId = powerup.PowerupID, Level = 1 });
        }

        foreach (var quest in seed.StartingQuestIDs)
        {
            account.Quests.Add(new AccountQuest { QuestId = quest });
        }

        editor.Credit(Currency.Gears, seed.StartingGears, "start");
        return editor;
    }
}
