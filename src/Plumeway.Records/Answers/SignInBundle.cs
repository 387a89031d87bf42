using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>The answer of a sign-in or a registration: the whole account, plus the session token the client sends back as a bearer token.</summary>
/// <remarks>The JSON names are the backend's; members are written in this order.</remarks>
public sealed class SignInBundle
{
    [JsonPropertyName("player")]
    public Player? Player { get; set; }

    [JsonPropertyName("characters")]
    public PlayersCharacters? Characters { get; set; }

    [JsonPropertyName("icons")]
    public PlayersIcons? Icons { get; set; }

    [JsonPropertyName("bullets")]
    public PlayersBullets? Bullets { get; set; }

    [JsonPropertyName("quests")]
    public PlayerQuests? Quests { get; set; }

    [JsonPropertyName("settings")]
    public PlayerSettings? Settings { get; set; }

    [JsonPropertyName("powerups")]
    public PlayerPowerups? Powerups { get; set; }

    [JsonPropertyName("achievements")]
    public PlayerAchievements? Achievements { get; set; }

    [JsonPropertyName("easter")]
    public EasterEvent? Easter { get; set; }

    [JsonPropertyName("session")]
    public string? Session { get; set; }
}
