using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>The players around the signed-in player in the single-run ranking; Index is its zero-based place in the whole ranking.</summary>
/// <remarks>The JSON names are the backend's; members are written in this order.</remarks>
public sealed class SingleRunNeighbourhood
{
    [JsonPropertyName("singleLeaderboardPlayers")]
    public List<Player>? Players { get; set; }

    [JsonPropertyName("singleLeaderboardPIcons")]
    public List<int>? IconIds { get; set; }

    [JsonPropertyName("singleLeaderboardIndex")]
    public int Index { get; set; }
}
