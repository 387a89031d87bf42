using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>The answer to registering a guest account from inside the game.</summary>
/// <remarks>The JSON names are the backend's; members are written in this order.</remarks>
public sealed class InGameRegistrationResult
{
    [JsonPropertyName("player")]
    public Player? Player { get; set; }
}
