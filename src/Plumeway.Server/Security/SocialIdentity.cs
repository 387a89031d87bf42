/*
 * Carries the profile a verified social token proves; email may be absent.
 */
namespace Plumeway.Server.Security;

public sealed record SocialIdentity(string Id, string Name, string? Email);
