/*
 * Projects an account onto the records sent to the game, one group at a time; Bundle calls the
 * other methods to build the whole sign-in answer. For owned things the account holds only ids,
 * and the catalogue supplies the definition behind each one; the static methods copy account
 * columns and need no catalogue. No method changes the account or asks for its collections to be
 * loaded, so those must be filled in beforehand.
 */
using Plumeway.Records;
using Plumeway.Server.Catalogue;
using Plumeway.Server.Data.Entities;

namespace Plumeway.Server.Game;

/// <summary>
/// Turns an account into the records the game reads. Wrapper records (characters, icons, settings...) exist
/// once per account, so their ids are the account's id.
/// </summary>
public sealed class WireRecords(GameCatalogue catalogue)
{
    /// <summary>
    /// Password stays null, so no form of it reaches the game. Ranking rows hold only the columns
    /// BoardRowReader lists: a column newly read here must also go into its column list, Read and
    /// Shown, or rankings would show that column's default value.
    /// </summary>
    public static Player Player(Account a) => new()
    {
        PlayerID = a.Id,
        UserName = a.UserName,
        Email = a.Email,
        FBID = a.FacebookId,
        Password = null,
        Gears = a.Gears,
        HighestScore = a.HighestScore,
        TotalScore = a.TotalScore,
        TotalKills = a.TotalKills,
        HighestDistance = a.HighestDistance,
        TotalDistance = a.TotalDistance,
        TotalRuns = a.TotalRuns,
        CreationDate = RecordDateTime.Utc(a.CreationDate),
        LastLogin = RecordDateTime.Utc(a.LastLogin),
        IsVIP = a.IsVip,
        Experience = a.Experience,
        Level = a.Level,
        ExperienceMultiplier = a.ExperienceMultiplier,
        GearsMultiplier = a.GearsMultiplier,
    };

    /// <summary>
    /// Each entry carries the id of the account's own row (c.Id), while CharacterId only finds the
    /// definition. Sorting by catalogue id keeps the order the same however the rows were loaded.
    /// </summary>
    public PlayersCharacters Characters(Account a) => new()
    {
        PlayersCharactersID = a.Id,
        PlayerID = a.Id,
        CurrentCharacterID = a.CurrentCharacterId,
        CurrentCharacterSkinID = a.CurrentSkinId,
        PCharacters = a.Characters.OrderBy(c => c.CharacterId)
            .Select(c => new PlayersCharacter { PlayersCharacterID = c.Id, Character = catalogue.Character(c.CharacterId) })
            .ToList(),
        PCharactersSkins = a.Skins.OrderBy(s => s.SkinId)
            .Select(s => new PlayersCharacterSkin { PlayersCharacterSkinID = s.Id, CharacterSkin = catalogue.Skin(s.SkinId) })
            .ToList(),
    };

    public PlayersBullets Bullets(Account a) => new()
    {
        PlayersBulletsID = a.Id,
        PlayerID = a.Id,
        CurrentBulletID = a.CurrentBulletId,
        PBullets = a.Bullets.OrderBy(b => b.BulletId)
            .Select(b => new PlayersBullet { PlayersBulletID = b.Id, Bullet = catalogue.Bullet(b.BulletId) })
            .ToList(),
    };

    public PlayersIcons Icons(Account a) => new()
    {
        PlayersIconsID = a.Id,
        PlayerID = a.Id,
        CurrentIconID = a.CurrentIconId,
        PIcons = a.Icons.OrderBy(i => i.IconId)
            .Select(i => new PlayersIcon { PlayersIconID = i.Id, Icon = catalogue.Icon(i.IconId) })
            .ToList(),
    };

    /// <summary>
    /// Level comes from the account's row, because the definition is looked up by powerup id alone
    /// and is the same for every account.
    /// </summary>
    public PlayerPowerups Powerups(Account a) => new()
    {
        PlayerPowerupsID = a.Id,
        PlayerID = a.Id,
        Powerups = a.Powerups.OrderBy(p => p.PowerupId)
            .Select(p => new PlayerPowerup { PlayerPowerupID = p.Id, Powerup = catalogue.Powerup(p.PowerupId), Level = p.Level })
            .ToList(),
        Powerup1 = a.Powerup1,
        Powerup2 = a.Powerup2,
        Powerup3 = a.Powerup3,
    };

    /// <summary>
    /// Progress goes out uncapped and may pass the quest's count: a total-points quest of 1000
    /// standing at 900 ends at 1400 after a run of 500, and RunProgression then leaves the finished
    /// quest there.
    /// </summary>
    public PlayerQuests Quests(Account a) => new()
    {
        PlayerQuestsID = a.Id,
        PlayerID = a.Id,
        PQuests = a.Quests.OrderBy(q => q.QuestId)
            .Select(q => new PlayerQuest { PlayerQuestID = q.Id, Quest = catalogue.Quest(q.QuestId), Progress = q.Progress, Finished = q.Finished })
            .ToList(),
    };

    /// <summary>Every achievement of the catalogue, in catalogue order, with the account's progress.</summary>
    public PlayerAchievements Achievements(Account a)
    {
        var list = new List<PlayerAchievement>(catalogue.Seed.Achievements.Count);
        foreach (var achievement in catalogue.Seed.Achievements)
        {
            // Worked out from the account's figures on each call; the account keeps no row per
            // achievement, which is why the achievement's own id also serves as the entry's id.
            var progress = AchievementProgress.Of(a, achievement.AchieveType);
            // The cast makes this a floating-point division giving a fraction, not a figure out of
            // 100: 30 of 40 is 0.75. Nothing here caps it, so 60 of 40 would give 1.5.
            list.Add(new PlayerAchievement
            {
                PlayerAchievementID = achievement.AchievementID,
                Achievement = achievement,
                Progress = progress,
                CompletePercentage = (double)progress / achievement.Total,
                Collected = progress >= achievement.Total,
            });
        }

        return new PlayerAchievements { PlayerAchievementsID = a.Id, PlayerID = a.Id, PAchievements = list };
    }

    public static PlayerSettings Settings(Account a) => new()
    {
        PlayerSettingsID = a.Id,
        PlayerID = a.Id,
        AudioLevel = a.AudioLevel,
        SFXLevel = a.SfxLevel,
        FiltersEnabled = a.FiltersEnabled,
        BWEnabled = a.BwEnabled,
    };

    public static EasterEvent Easter(Account a) => new()
    {
        EasterEventID = a.Id,
        PlayerID = a.Id,
        Eggs = a.Eggs,
        LastAdWatched = RecordDateTime.Utc(a.LastAdWatched),
    };

    /// <summary>
    /// Reads every collection the other methods use, so it needs the most completely loaded
    /// account. The session is passed through unchanged.
    /// </summary>
    public SignInBundle Bundle(Account a, string session) => new()
    {
        Player = Player(a),
        Characters = Characters(a),
        Icons = Icons(a),
        Bullets = Bullets(a),
        Quests = Quests(a),
        Settings = Settings(a),
        Powerups = Powerups(a),
        Achievements = Achievements(a),
        Easter = Easter(a),
        Session = session,
    };
}
