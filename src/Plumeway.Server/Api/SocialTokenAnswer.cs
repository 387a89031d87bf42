using System.Text.Json.Serialization;

namespace Plumeway.Server.Api;

/// <summary>The stand-in provider's answer: the profile, as a social graph request gives it, and its token.</summary>
public sealed record SocialTokenAnswer(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("email")] string? Email,
    [property: JsonPropertyName("fbToken")] string FbToken);
