using System.Text.Json.Serialization;
using Plumeway.Records.Json;

namespace Plumeway.Records;

/// <summary>An achievement with the account's progress. CompletePercentage is a fraction that may exceed 1.0; screens cap it.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayerAchievement
{
    public int PlayerAchievementID { get; set; }
    public Achievement? Achievement { get; set; }
    public long Progress { get; set; }
    [JsonConverter(typeof(FiniteDoubleJsonConverter))]
    public double CompletePercentage { get; set; }
    public bool Collected { get; set; }
}
