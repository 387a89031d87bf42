using System.Text.Json.Serialization;

namespace Plumeway.Records;

/// <summary>The top 20 of the single-run ranking, with each player's icon id in the same order.</summary>
/// <remarks>The JSON names are the backend's; members are written in this order.</remarks>
public sealed class SingleRunTopList
{
    [JsonPropertyName("singleLeaderboardTop20")]
    public List<Player>? Players { get; set; }

    [JsonPropertyName("singleTop20PIcons")]
    public List<int>? IconIds { get; set; }
}
