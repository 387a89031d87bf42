using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>The answer to the end of a run: the account with its new experience and level, and what the run earned.</summary>
/// <remarks>The JSON names are the backend's; members are written in this order.</remarks>
public sealed class GameEndResult
{
    [JsonPropertyName("player")]
    public Player? Player { get; set; }

    [JsonPropertyName("achievements")]
    public PlayerAchievements? Achievements { get; set; }

    [JsonPropertyName("experienceGained")]
    public long ExperienceGained { get; set; }

    [JsonPropertyName("easter")]
    public EasterEvent? Easter { get; set; }

    [JsonPropertyName("levelUps")]
    public List<LevelUp>? LevelUps { get; set; }
}
