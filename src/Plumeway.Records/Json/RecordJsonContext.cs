using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plumeway.Records.Json;

/// <summary>
/// Source-generated metadata for every wire type, with the reading and writing rules the game and
/// the backend share: names matched without regard to case, unknown members skipped, numbers strict,
/// every member written (nulls included), compact output.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    NumberHandling = JsonNumberHandling.Strict,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    ReadCommentHandling = JsonCommentHandling.Disallow,
    AllowTrailingCommas = false,
    WriteIndented = false,
    MaxDepth = RecordJson.MaxDepth)]
[JsonSerializable(typeof(Player))]
[JsonSerializable(typeof(PlayerSettings))]
[JsonSerializable(typeof(ErrorLogEntry))]
[JsonSerializable(typeof(Character))]
[JsonSerializable(typeof(CharacterSkin))]
[JsonSerializable(typeof(PlayerBullet))]
[JsonSerializable(typeof(PlayerIcon))]
[JsonSerializable(typeof(Powerup))]
[JsonSerializable(typeof(PlayersCharacters))]
[JsonSerializable(typeof(PlayersCharacter))]
[JsonSerializable(typeof(PlayersCharacterSkin))]
[JsonSerializable(typeof(PlayersBullets))]
[JsonSerializable(typeof(PlayersBullet))]
[JsonSerializable(typeof(PlayersIcons))]
[JsonSerializable(typeof(PlayersIcon))]
[JsonSerializable(typeof(PlayerPowerups))]
[JsonSerializable(typeof(PlayerPowerup))]
[JsonSerializable(typeof(LevelUp))]
[JsonSerializable(typeof(Reward))]
[JsonSerializable(typeof(VIPReward))]
[JsonSerializable(typeof(Achievement))]
[JsonSerializable(typeof(PlayerAchievement))]
[JsonSerializable(typeof(PlayerAchievements))]
[JsonSerializable(typeof(Quest))]
[JsonSerializable(typeof(PlayerQuest))]
[JsonSerializable(typeof(PlayerQuests))]
[JsonSerializable(typeof(EasterEvent))]
[JsonSerializable(typeof(SignInBundle))]
[JsonSerializable(typeof(GameEndResult))]
[JsonSerializable(typeof(CharacterPurchaseResult))]
[JsonSerializable(typeof(BulletPurchaseResult))]
[JsonSerializable(typeof(UpgradeResult))]
[JsonSerializable(typeof(SettingsResult))]
[JsonSerializable(typeof(InGameRegistrationResult))]
[JsonSerializable(typeof(OverallTopList))]
[JsonSerializable(typeof(OverallNeighbourhood))]
[JsonSerializable(typeof(SingleRunTopList))]
[JsonSerializable(typeof(SingleRunNeighbourhood))]
[JsonSerializable(typeof(List<Player>))]
[JsonSerializable(typeof(List<PlayerSettings>))]
[JsonSerializable(typeof(List<ErrorLogEntry>))]
[JsonSerializable(typeof(List<Character>))]
[JsonSerializable(typeof(List<CharacterSkin>))]
[JsonSerializable(typeof(List<PlayerBullet>))]
[JsonSerializable(typeof(List<PlayerIcon>))]
[JsonSerializable(typeof(List<Powerup>))]
[JsonSerializable(typeof(List<PlayersCharacters>))]
[JsonSerializable(typeof(List<PlayersCharacter>))]
[JsonSerializable(typeof(List<PlayersCharacterSkin>))]
[JsonSerializable(typeof(List<PlayersBullets>))]
[JsonSerializable(typeof(List<PlayersBullet>))]
[JsonSerializable(typeof(List<PlayersIcons>))]
[JsonSerializable(typeof(List<PlayersIcon>))]
[JsonSerializable(typeof(List<PlayerPowerups>))]
[JsonSerializable(typeof(List<PlayerPowerup>))]
[JsonSerializable(typeof(List<LevelUp>))]
[JsonSerializable(typeof(List<Reward>))]
[JsonSerializable(typeof(List<VIPReward>))]
[JsonSerializable(typeof(List<Achievement>))]
[JsonSerializable(typeof(List<PlayerAchievement>))]
[JsonSerializable(typeof(List<PlayerAchievements>))]
[JsonSerializable(typeof(List<Quest>))]
[JsonSerializable(typeof(List<PlayerQuest>))]
[JsonSerializable(typeof(List<PlayerQuests>))]
[JsonSerializable(typeof(List<EasterEvent>))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<long>))]
[JsonSerializable(typeof(RequestDictionary))]
[JsonSerializable(typeof(RecordDateTime))]
[JsonSerializable(typeof(JsonElement))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
public sealed partial class RecordJsonContext : JsonSerializerContext;
