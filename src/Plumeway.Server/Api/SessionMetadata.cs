namespace Plumeway.Server.Api;

/// <summary>Marks how a POST route treats the bearer token; routes without it require a live session.</summary>
public sealed class SessionMetadata(SessionRequirement requirement)
{
    public SessionRequirement Requirement => requirement;
}
