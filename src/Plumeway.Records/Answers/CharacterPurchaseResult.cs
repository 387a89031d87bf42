using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>The answer to buying a character or a skin.</summary>
/// <remarks>The JSON names are the backend's; members are written in this order.</remarks>
public sealed class CharacterPurchaseResult
{
    [JsonPropertyName("player")]
    public Player? Player { get; set; }

    [JsonPropertyName("characters")]
    public PlayersCharacters? Characters { get; set; }

    [JsonPropertyName("easter")]
    public EasterEvent? Easter { get; set; }
}
