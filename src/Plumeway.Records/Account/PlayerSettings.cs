using System.Text.Json.Serialization;
using Plumeway.Records.Json;

namespace Plumeway.Records;

/// <summary>The account's settings, kept by the backend and mirrored by the settings screen.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayerSettings
{
    public int PlayerSettingsID { get; set; }
    public int PlayerID { get; set; }
    [JsonConverter(typeof(FiniteSingleJsonConverter))]
    public float AudioLevel { get; set; }
    [JsonConverter(typeof(FiniteSingleJsonConverter))]
    public float SFXLevel { get; set; }
    public bool FiltersEnabled { get; set; }
    public bool BWEnabled { get; set; }
}
