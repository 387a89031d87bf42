namespace Plumeway.Server.Configuration;

/// <summary>One profile of the stand-in social provider.</summary>
public sealed class SocialProfileOptions
{
    /// <summary>The social user id the game sends as "fbID".</summary>
    public string Id { get; set; } = "";

    public string Name { get; set; } = "";

    public string? Email { get; set; }

    /// <summary>What the profile's owner types to get a token; never stored by the server.</summary>
    public string Secret { get; set; } = "";
}
