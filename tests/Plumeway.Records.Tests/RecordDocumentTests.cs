/*
 * Checks that well-formed documents decode into the right records. The table theory reads a
 * document, writes the record back and compares one member of the output, using JsonTestHelpers
 * because the type varies by row. That round trip can hide a mistake made the same way in both
 * directions, so the tests after it look at the decoded objects themselves: enumeration names,
 * absent members, a null document, list order and plain booleans.
 */
using Plumeway.Records.Json;

namespace Plumeway.Records.Tests;

public sealed class RecordDocumentTests
{
    // Each document is decoded as the named record, written back, and one member of the written
    // form compared: that checks reading and writing of the case together.
    public static TheoryData<Type, string, string, string> Documents => new()
    {
        { typeof(Player), """{"playerid":7}""", "PlayerID", "7" },
        { typeof(Player), """{"PLAYERID":7,"username":"Ada"}""", "UserName", "\"Ada\"" },
        { typeof(Player), """{"Rank":5,"PlayerID":3}""", "PlayerID", "3" },
        { typeof(Player), """{"Rank":{"Deep":[1,{"x":null}]},"Gears":9223372036854775807}""", "Gears", "9223372036854775807" },
        { typeof(Player), """{"Gears":-12}""", "Gears", "-12" },
        { typeof(Player), """{"Gears":5}""", "Email", "null" },
        { typeof(Player), """{"Gears":5}""", "LastLogin", "\"0001-01-01T00:00:00\"" },
        { typeof(Player), """{"IsVIP":true}""", "IsVIP", "true" },
        { typeof(Player), """{"fbid":"1002"}""", "FBID", "\"1002\"" },
        { typeof(Player), """{"UserName":"Zo\u00eb \"Z\""}""", "UserName", "\"Zo\\u00EB \\u0022Z\\u0022\"" },
        { typeof(PlayerSettings), """{"AudioLevel":0.25,"SFXLevel":1}""", "AudioLevel", "0.25" },
        { typeof(Character), """{"CharacterID":2,"Rarity":3}""", "Rarity", "3" },
        { typeof(Character), """{"Rarity":9}""", "Rarity", "9" },
        { typeof(PlayersCharacters), """{"PlayersCharactersID":1,"PCharacters":[]}""", "PCharactersSkins", "null" },
        { typeof(PlayersCharacters), """{"PlayersCharactersID":1,"PCharacters":[]}""", "PCharacters", "[]" },
        { typeof(PlayersCharacters), """{"pcharacters":[{"Character":{"Name":"Kit","Rarity":2}}]}""", "PCharacters.0.Character.Rarity", "2" },
        { typeof(PlayersBullets), """{"PBullets":[{"Bullet":{"BulletString":"Laser"}}]}""", "PBullets.0.Bullet.BulletString", "\"Laser\"" },
        { typeof(PlayersIcons), """{"PIcons":[{"Icon":null}]}""", "PIcons.0.Icon", "null" },
        { typeof(PlayerPowerups), """{"Powerups":[{"Powerup":{"Level5Cost":900},"Level":5}],"Powerup3":4}""", "Powerups.0.Powerup.Level5Cost", "900" },
        { typeof(PlayerAchievement), """{"CompletePercentage":1.4}""", "CompletePercentage", "1.4" },
        { typeof(PlayerAchievement), """{"Achievement":{"AchieveType":5,"Total":1000000}}""", "Achievement.AchieveType", "5" },
        { typeof(Quest), """{"Type":1}""", "Type", "1" },
        { typeof(PlayerQuests), """{"PQuests":[{"Quest":{"Reward":{"CoinsReward":50}},"Finished":true}]}""", "PQuests.0.Quest.Reward.CoinsReward", "50" },
        { typeof(LevelUp), """{"Level":3,"RequiredExp":450,"VIPReward":{"ExperienceRewardID":5000000000}}""", "VIPReward.ExperienceRewardID", "5000000000" },
        { typeof(EasterEvent), """{"Eggs":12,"LastAdWatched":"2021-04-04T08:00:00Z"}""", "LastAdWatched", "\"2021-04-04T08:00:00Z\"" },
        { typeof(ErrorLogEntry), """{"Error":"boom id: 0","Type":"GameEnd"}""", "ErrorID", "0" },
        { typeof(GameEndResult), """{"player":{"Level":4},"experienceGained":250,"levelUps":[]}""", "experienceGained", "250" },
        { typeof(SignInBundle), """{"Player":{"PlayerID":9},"session":"abc"}""", "player.PlayerID", "9" },
        { typeof(OverallNeighbourhood), """{"totalLeaderboardPIcons":[3,1],"totalLeaderboardIndex":41}""", "totalLeaderboardPIcons.1", "1" },
    };

    /// <summary>
    /// Member names match in any case when read, but the path is looked up in the output with exact
    /// case, so reading "playerid" and finding "PlayerID" also proves the written name. A number in
    /// the path indexes an array: "PBullets.0.Bullet.BulletString" takes the first list entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Documents))]
    public void Document_decodes_and_writes_the_member_back(Type type, string json, string path, string expected)
    {
        var (ok, value, error) = JsonTestHelpers.TryDeserialize(type, json);

        Assert.True(ok, error);
        // IsType also rejects null, so a read that succeeds without producing a record stops here.
        Assert.IsType(type, value);
        Assert.Equal(expected, JsonTestHelpers.RawAt(JsonTestHelpers.Serialize(type, value), path));
    }

    /// <summary>
    /// The table would pass even if an enumeration member had the wrong number, since 3 goes in and
    /// 3 comes out. These checks tie numbers to names, and the numbering differs by type:
    /// PointsSingle is 1 in QuestType but 2 in AchievementType.
    /// </summary>
    [Fact]
    public void Enumerations_read_as_their_integer_values()
    {
        Assert.True(RecordJson.TryDeserialize<Character>("""{"Rarity":3}""", out var character, out _));
        Assert.True(RecordJson.TryDeserialize<Quest>("""{"Type":1}""", out var quest, out _));
        Assert.True(RecordJson.TryDeserialize<Achievement>("""{"AchieveType":2}""", out var achievement, out _));

        Assert.Equal(Rarity.Legendary, character!.Rarity);
        Assert.Equal(QuestType.PointsSingle, quest!.Type);
        Assert.Equal(AchievementType.PointsSingle, achievement!.AchieveType);
    }

    [Fact]
    public void Absent_members_keep_new_record_values_and_lists_stay_null()
    {
        Assert.True(RecordJson.TryDeserialize<PlayersCharacters>("""{"CurrentCharacterID":2}""", out var owned, out var error), error);

        Assert.Equal(2, owned!.CurrentCharacterID);
        // An absent list stays null, while "[]" in the table is read and written back as an empty
        // list, so code that uses these lists must allow for both.
        Assert.Null(owned.PCharacters);
        Assert.Null(owned.PCharactersSkins);
    }

    [Fact]
    public void Null_document_reads_as_no_record()
    {
        // Success does not promise an object: the document null is valid for a record class and
        // gives true, no error and a null record, so callers need a null check as well.
        Assert.True(RecordJson.TryDeserialize<Player>("null", out var player, out var error), error);
        Assert.Null(player);
    }

    [Fact]
    public void Catalogue_answers_read_as_lists_in_order()
    {
        // The ids run 2 then 1, so a reader that sorted the entries would be caught.
        const string json = """[{"PlayerIconID":2,"IconString":"Gear"},{"PlayerIconID":1,"IconString":"Star"}]""";

        Assert.True(RecordJson.TryDeserialize<List<PlayerIcon>>(json, out var icons, out var error), error);

        Assert.Equal(["Gear", "Star"], icons!.Select(icon => icon.IconString));
    }

    /// <summary>
    /// Some answers are a bare value with no record around it, so the reader must accept a boolean
    /// as the document root.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void Plain_boolean_answers_read(string json, bool expected)
    {
        Assert.True(RecordJson.TryDeserialize<bool>(json, out var value, out var error), error);
        Assert.Equal(expected, value);
    }
}
