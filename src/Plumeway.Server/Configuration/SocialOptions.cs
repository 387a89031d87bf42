namespace Plumeway.Server.Configuration;

/// <summary>
/// The "Backend:Social" section: the built-in stand-in social provider. Its profiles sign in with their
/// secret through "api/social/token"; the tokens it hands out are what "fbToken" carries.
/// </summary>
public sealed class SocialOptions
{
    /// <summary>HMAC key for stand-in tokens; when empty a random key is made at start, so tokens die with the process.</summary>
    public string? SigningKey { get; set; }

    /// <summary>How long a stand-in token stays valid.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromMinutes(10);

    public List<SocialProfileOptions> Profiles { get; set; } = [];
}
