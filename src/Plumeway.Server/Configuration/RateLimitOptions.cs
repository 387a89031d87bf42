namespace Plumeway.Server.Configuration;

/// <summary>The "Backend:RateLimits" section: requests per minute and address.</summary>
public sealed class RateLimitOptions
{
    /// <summary>Sign-in, registration, the duplicate and existence checks, and the social token.</summary>
    public int CredentialsPerMinute { get; set; } = 30;

    public int ErrorLogPerMinute { get; set; } = 30;
}
