namespace Plumeway.Server.Api;

/// <summary>Endpoint metadata: how a POST route treats the bearer token.</summary>
public enum SessionRequirement
{
    /// <summary>A live session is required: missing or expired is 401.</summary>
    Required,

    /// <summary>Looked up when present; the route decides what it needs.</summary>
    Optional,

    /// <summary>Not looked at (registration, the checks, the error log).</summary>
    None,
}
