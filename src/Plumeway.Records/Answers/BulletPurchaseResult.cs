using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>The answer to buying a bullet type.</summary>
/// <remarks>The JSON names are the backend's; members are written in this order.</remarks>
public sealed class BulletPurchaseResult
{
    [JsonPropertyName("player")]
    public Player? Player { get; set; }

    [JsonPropertyName("bullets")]
    public PlayersBullets? Bullets { get; set; }

    [JsonPropertyName("easter")]
    public EasterEvent? Easter { get; set; }
}
