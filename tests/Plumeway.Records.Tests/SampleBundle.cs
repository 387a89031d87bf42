/*
 * Builds one fixed, fully populated SignInBundle for tests that need a realistic answer. Create
 * first makes the three owned-item containers, fills them in a single loop, and then places them
 * in the bundle beside the player, quests, settings, powerups, achievements and event. The values
 * come from constants and loop counters, not from a clock or random source, so repeated calls give
 * equal data in newly built objects.
 */
namespace Plumeway.Records.Tests;

/// <summary>A full sign-in answer with ten owned characters, skins, bullets and icons.</summary>
internal static class SampleBundle
{
    /// <summary>
    /// PlayerID 17 is repeated in the player and the parts that carry a PlayerID, so change it in
    /// all of them together.
    /// </summary>
    public static SignInBundle Create()
    {
        // The lists start empty here because the loop below adds to them. The current ids of 1
        // refer to the items made in its first pass.
        var characters = new PlayersCharacters { PlayersCharactersID = 5, PlayerID = 17, CurrentCharacterID = 1, CurrentCharacterSkinID = 1, PCharacters = [], PCharactersSkins = [] };
        var bullets = new PlayersBullets { PlayersBulletsID = 6, PlayerID = 17, CurrentBulletID = 1, PBullets = [] };
        var icons = new PlayersIcons { PlayersIconsID = 7, PlayerID = 17, CurrentIconID = 1, PIcons = [] };
        // Ids run from 1 to 10, and skin i belongs to character i, which keeps the references
        // between the lists consistent.
        for (var i = 1; i <= 10; i++)
        {
            // The remainder cycles the rarity through the numeric values 1, 2, 3, 0, so i = 4
            // gives 0 and i = 5 gives 1 again.
            characters.PCharacters.Add(new PlayersCharacter { PlayersCharacterID = i, Character = new Character { CharacterID = i, Name = $"Char{i}", DisplayName = $"CHAR {i}", Cost = i * 1000, Description = "A craft.", Rarity = (Rarity)(i % 4) } });
            characters.PCharactersSkins.Add(new PlayersCharacterSkin { PlayersCharacterSkinID = i, CharacterSkin = new CharacterSkin { CharacterSkinID = i, Name = $"Skin{i}", DisplayName = $"SKIN {i}", Cost = 500, CharacterID = i } });
            bullets.PBullets.Add(new PlayersBullet { PlayersBulletID = i, Bullet = new PlayerBullet { PlayerBulletID = i, BulletString = $"Bullet{i}", Prefix = "THE", TitleText = "BULLET", InfoText = "Shoots.", DisplayName = $"BULLET {i}", Cost = 750 } });
            icons.PIcons.Add(new PlayersIcon { PlayersIconID = i, Icon = new PlayerIcon { PlayerIconID = i, IconString = $"Icon{i}", DisplayName = $"ICON {i}" } });
        }

        // The three dates differ in form: CreationDate falls on a whole second, LastLogin adds
        // 5,000,000 ticks, which is half a second, and LastAdWatched carries a two-hour offset.
        // CompletePercentage divides by 4.0 to keep fractions, so id 1 gives 0.25 and id 6 gives
        // 1.5.
        return new SignInBundle
        {
            Player = new Player
            {
                PlayerID = 17, UserName = "Ada", Email = "ada@example.invalid", Gears = 12_500, HighestScore = 98_000, TotalScore = 1_250_000,
                TotalKills = 420, HighestDistance = 5_400, TotalDistance = 88_000, TotalRuns = 77, Experience = 320, Level = 6,
                CreationDate = RecordDateTime.Utc(new DateTime(2020, 4, 12, 10, 15, 30)),
                LastLogin = RecordDateTime.Utc(new DateTime(2021, 3, 1, 8, 0, 0).AddTicks(5_000_000)),
            },
            Characters = characters,
            Icons = icons,
            Bullets = bullets,
            Quests = new PlayerQuests { PlayerQuestsID = 1, PlayerID = 17, PQuests = [new PlayerQuest { PlayerQuestID = 1, Quest = new Quest { QuestID = 1, Title = "RUN", Count = 3, Reward = new Reward { RewardID = 1, CoinsReward = 100 }, Type = QuestType.KillsTotal }, Progress = 1 }] },
            Settings = new PlayerSettings { PlayerSettingsID = 1, PlayerID = 17, AudioLevel = 0.8f, SFXLevel = 1f, FiltersEnabled = true },
            Powerups = new PlayerPowerups
            {
                PlayerPowerupsID = 1, PlayerID = 17, Powerup1 = 1, Powerup2 = 2, Powerup3 = 3,
                Powerups = [.. Enumerable.Range(1, 4).Select(id => new PlayerPowerup { PlayerPowerupID = id, Level = id, Powerup = new Powerup { PowerupID = id, Name = $"Powerup{id}", Level2Cost = 100, Level3Cost = 200, Level4Cost = 400, Level5Cost = 800 } })],
            },
            Achievements = new PlayerAchievements
            {
                PlayerAchievementsID = 1, PlayerID = 17,
                PAchievements = [.. Enumerable.Range(1, 6).Select(id => new PlayerAchievement { PlayerAchievementID = id, Progress = id * 10, CompletePercentage = id / 4.0, Achievement = new Achievement { AchievementID = id, Name = $"Ach{id}", Description = "Do it.", Total = 40, AchieveType = (AchievementType)(id % 6) } })],
            },
            Easter = new EasterEvent { EasterEventID = 1, PlayerID = 17, Eggs = 3, LastAdWatched = RecordDateTime.WithOffset(new DateTime(2021, 4, 4, 9, 0, 0), TimeSpan.FromHours(2)) },
            Session = "session-token",
        };
    }
}
