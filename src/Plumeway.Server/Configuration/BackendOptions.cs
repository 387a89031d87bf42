namespace Plumeway.Server.Configuration;

/// <summary>The "Backend" configuration section.</summary>
public sealed class BackendOptions
{
    public const string SectionName = "Backend";

    /// <summary>The key every POST body must carry as "auth_key". Required outside Development.</summary>
    public string? ClientKey { get; set; }

    /// <summary>Sign-ins and registrations that name an older "versionNum" are refused.</summary>
    public string MinimumClientVersion { get; set; } = "0.1.0";

    /// <summary>How often the rankings take in what other server processes on the same database committed.</summary>
    public int RankingRefreshMilliseconds { get; set; } = 250;

    public DatabaseOptions Database { get; set; } = new();

    public SocialOptions Social { get; set; } = new();

    public RateLimitOptions RateLimits { get; set; } = new();
}
