using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>The answer to saving settings: the backend's copy.</summary>
/// <remarks>The JSON names are the backend's; members are written in this order.</remarks>
public sealed class SettingsResult
{
    [JsonPropertyName("settings")]
    public PlayerSettings? Settings { get; set; }
}
