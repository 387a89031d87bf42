using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>The answer to upgrading a power-up.</summary>
/// <remarks>The JSON names are the backend's; members are written in this order.</remarks>
public sealed class UpgradeResult
{
    [JsonPropertyName("player")]
    public Player? Player { get; set; }

    [JsonPropertyName("playerPowerups")]
    public PlayerPowerups? PlayerPowerups { get; set; }
}
