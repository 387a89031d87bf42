using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>The top 20 of the overall ranking, with each player's icon id in the same order.</summary>
/// <remarks>The JSON names are the backend's; members are written in this order.</remarks>
public sealed class OverallTopList
{
    [JsonPropertyName("totalLeaderboardTop20")]
    public List<Player>? Players { get; set; }

    [JsonPropertyName("totalTop20PIcons")]
    public List<int>? IconIds { get; set; }
}
