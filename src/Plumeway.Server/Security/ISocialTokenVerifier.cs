namespace Plumeway.Server.Security;

/// <summary>
/// Checks a social sign-in token ("fbToken") for a social user id. A social id is accepted only with a token
/// that its provider vouches for, so knowing somebody's id is not enough to take over their account.
/// </summary>
public interface ISocialTokenVerifier
{
    /// <summary>The profile the token proves, or null when the token is invalid, expired or for another id.</summary>
    Task<SocialIdentity?> VerifyAsync(string socialId, string token, CancellationToken cancellationToken);
}
