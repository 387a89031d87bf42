/*
 * Measures JSON encoding and decoding of one large record tree. Setup builds the tree once and
 * serializes it, and the benchmarks then only read those two fields, so their order does not
 * matter and each call does the same work. Decoding is measured in two ways over the same text:
 * straight into the typed bundle, and through a parsed JsonBundle whose members are each read as a
 * record. The difference between the two is the price of going member by member.
 */
using BenchmarkDotNet.Attributes;
using Plumeway.Records;
using Plumeway.Records.Json;

namespace Plumeway.Benchmarks;

/// <summary>
/// A full sign-in answer, as sent after every sign-in: forty owned items (ten each of characters,
/// skins, bullet types and icons) plus power-ups, achievements, quests, settings and the Easter state.
/// </summary>
[MemoryDiagnoser]
public class RecordJsonBenchmarks
{
    private SignInBundle _bundle = null!;
    private string _json = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The text is made from the bundle itself, so the decoders read exactly what the encoder
        // writes; a change to the records or the serializer changes the input of the decoding
        // figures too.
        _bundle = CreateBundle(ownedPerKind: 10);
        _json = RecordJson.Serialize(_bundle);
    }

    [Benchmark]
    public string EncodeSignInBundle() => RecordJson.Serialize(_bundle);

    /// <summary>
    /// The success flag is dropped; the bundle is returned so that the result counts as used and
    /// the decoding cannot be optimized away.
    /// </summary>
    [Benchmark]
    public SignInBundle? DecodeSignInBundle()
    {
        RecordJson.TryDeserialize<SignInBundle>(_json, out var bundle, out _);
        return bundle;
    }

    // The way the player state stores an answer: parse once, then re-read each member as its record.
    [Benchmark]
    public int DecodeSignInBundleByMembers()
    {
        // The text was produced in Setup and is expected to parse, which the null-forgiving
        // operator below relies on: a null answer would throw there.
        JsonBundle.TryParse(_json, out var answer, out _);
        // Counts the members that could be read, 9 when each of them succeeds. Returning the count
        // keeps the reads from being optimized away, and a lower number shows that a member name
        // or record type no longer matches the text.
        var read = 0;
        read += answer!.TryGetMember<Player>("player", out _, out _) ? 1 : 0;
        read += answer.TryGetMember<PlayersCharacters>("characters", out _, out _) ? 1 : 0;
        read += answer.TryGetMember<PlayersIcons>("icons", out _, out _) ? 1 : 0;
        read += answer.TryGetMember<PlayersBullets>("bullets", out _, out _) ? 1 : 0;
        read += answer.TryGetMember<PlayerQuests>("quests", out _, out _) ? 1 : 0;
        read += answer.TryGetMember<PlayerSettings>("settings", out _, out _) ? 1 : 0;
        read += answer.TryGetMember<PlayerPowerups>("powerups", out _, out _) ? 1 : 0;
        read += answer.TryGetMember<PlayerAchievements>("achievements", out _, out _) ? 1 : 0;
        read += answer.TryGetMember<EasterEvent>("easter", out _, out _) ? 1 : 0;
        return read;
    }

    /// <summary>
    /// Builds the same data on each call, with no randomness or clock, so the length of the JSON is
    /// stable from run to run. The parameter sets only the number of owned characters, skins,
    /// bullets and icons; the other parts have a fixed size.
    /// </summary>
    private static SignInBundle CreateBundle(int ownedPerKind)
    {
        // The lists start out empty rather than null because the loop below adds to them.
        var characters = new PlayersCharacters { PlayersCharactersID = 5, PlayerID = 17, CurrentCharacterID = 1, CurrentCharacterSkinID = 1, PCharacters = [], PCharactersSkins = [] };
        var bullets = new PlayersBullets { PlayersBulletsID = 6, PlayerID = 17, CurrentBulletID = 1, PBullets = [] };
        var icons = new PlayersIcons { PlayersIconsID = 7, PlayerID = 17, CurrentIconID = 1, PIcons = [] };
        for (var i = 1; i <= ownedPerKind; i++)
        {
            // Ids start at 1 and the rarity cycles through the values 0 to 3: item 3 has rarity 3,
            // item 4 rarity 0. Cost grows with the id, so item 10 costs 10,000.
            characters.PCharacters.Add(new PlayersCharacter { PlayersCharacterID = i, Character = new Character { CharacterID = i, Name = $"Char{i}", DisplayName = $"CHAR {i}", Cost = i * 1000, Description = "A sturdy little craft.", Rarity = (Rarity)(i % 4) } });
            characters.PCharactersSkins.Add(new PlayersCharacterSkin { PlayersCharacterSkinID = i, CharacterSkin = new CharacterSkin { CharacterSkinID = i, Name = $"Skin{i}", DisplayName = $"SKIN {i}", Cost = 500, CharacterID = i } });
            bullets.PBullets.Add(new PlayersBullet { PlayersBulletID = i, Bullet = new PlayerBullet { PlayerBulletID = i, BulletString = $"Bullet{i}", Prefix = "THE", TitleText = "BULLET", InfoText = "Shoots straight.", DisplayName = $"BULLET {i}", Cost = 750 } });
            icons.PIcons.Add(new PlayersIcon { PlayersIconID = i, Icon = new PlayerIcon { PlayerIconID = i, IconString = $"Icon{i}", DisplayName = $"ICON {i}" } });
        }

        // Achievement progress and percentage agree: id 4 has 40 of 80 and 0.5, while ids 9 to 12
        // run past the total, up to 120 of 80 and 1.5. The dates differ on purpose of coverage:
        // LastLogin has half a second added (5,000,000 ticks of 100 ns), CreationDate has whole
        // seconds, and the Easter date carries a two-hour offset.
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
                PAchievements = [.. Enumerable.Range(1, 12).Select(id => new PlayerAchievement { PlayerAchievementID = id, Progress = id * 10, CompletePercentage = id / 8.0, Achievement = new Achievement { AchievementID = id, Name = $"Ach{id}", Description = "Reach the goal.", Total = 80, AchieveType = (AchievementType)(id % 6) } })],
            },
            Easter = new EasterEvent { EasterEventID = 1, PlayerID = 17, Eggs = 3, LastAdWatched = RecordDateTime.WithOffset(new DateTime(2021, 4, 4, 9, 0, 0), TimeSpan.FromHours(2)) },
            Session = "c2Vzc2lvbi10b2tlbi1mb3ItYmVuY2htYXJrcw",
        };
    }
}
