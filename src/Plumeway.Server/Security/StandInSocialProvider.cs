/*
 * Signs configured profiles in and later checks the tokens it gave them. SignIn turns an id and
 * secret into a token of the form base64url(id|expiry) "." base64url(signature); VerifyAsync
 * reverses that, checking signature, id and expiry in turn. Nothing is stored per token: both
 * directions share only the profiles, key and clock set in the constructor.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Plumeway.Server.Configuration;

namespace Plumeway.Server.Security;

/// <summary>
/// The built-in social provider: the profiles of "Backend:Social:Profiles", each protected by its secret.
/// Presenting a profile's secret yields a short-lived token signed with HMAC-SHA256; the server accepts
/// that token as "fbToken" for the profile's id. A real provider plugs in through <see cref="ISocialTokenVerifier"/>.
/// </summary>
public sealed class StandInSocialProvider : ISocialTokenVerifier
{
    private readonly Dictionary<string, SocialProfileOptions> _profiles;
    private readonly byte[] _signingKey;
    private readonly TimeSpan _lifetime;
    private readonly TimeProvider _clock;

    public StandInSocialProvider(IOptions<BackendOptions> options, TimeProvider clock)
    {
        var social = options.Value.Social;
        _profiles = new Dictionary<string, SocialProfileOptions>(StringComparer.Ordinal);
        foreach (var profile in social.Profiles)
        {
            // A profile lacking an id or a secret is skipped, so it can never sign in; of two
            // profiles with one id, the later wins.
            if (!string.IsNullOrEmpty(profile.Id) && !string.IsNullOrEmpty(profile.Secret))
            {
                _profiles[profile.Id] = profile;
            }
        }

        // Without a configured key each instance draws its own random one, so its tokens fail at
        // other instances and after a restart.
        _signingKey = string.IsNullOrEmpty(social.SigningKey)
            ? RandomNumberGenerator.GetBytes(32)
            : SHA256.HashData(Encoding.UTF8.GetBytes(social.SigningKey));
        _lifetime = social.TokenLifetime;
        _clock = clock;
    }

    /// <summary>Signs the profile in with its secret: its identity and a token, or null when the pair is wrong.</summary>
    public (SocialIdentity Identity, string Token)? SignIn(string socialId, string secret)
    {
        if (!_profiles.TryGetValue(socialId, out var profile) || !SecretMatches(profile.Secret, secret))
        {
            return null;
        }

        var expires = _clock.GetUtcNow().Add(_lifetime).ToUnixTimeSeconds();
        var payload = socialId + "|" + expires.ToString(CultureInfo.InvariantCulture);
        var token = Base64Url.EncodeToString(Encoding.UTF8.GetBytes(payload)) + "." + Base64Url.EncodeToString(Sign(payload));
        return (new SocialIdentity(profile.Id, profile.Name, profile.Email), token);
    }

    public Task<SocialIdentity?> VerifyAsync(string socialId, string token, CancellationToken cancellationToken)
    {
        return Task.FromResult(Verify(socialId, token));
    }

    private SocialIdentity? Verify(string socialId, string token)
    {
        // The base64url alphabet has no dot, so the first one ends the payload; a second lands in
        // the signature part and fails decoding.
        var dot = token.IndexOf('.');
        if (dot <= 0 || !_profiles.TryGetValue(socialId, out var profile))
        {
            return null;
        }

        byte[] payloadBytes;
        byte[] signature;
        try
        {
            payloadBytes = Base64Url.DecodeFromChars(token.AsSpan(0, dot));
            signature = Base64Url.DecodeFromChars(token.AsSpan(dot + 1));
        }
        catch (FormatException)
        {
            return null;
        }

        var payload = Encoding.UTF8.GetString(payloadBytes);
        // The signature is checked before the payload is parsed; one of the wrong length compares
        // unequal rather than throwing.
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(payload)))
        {
            return null;
        }

        // The last bar is the separator, so an id may hold bars itself: "a|b|1700" splits into
        // "a|b" and 1700. A token is refused from its expiry second on.
        var bar = payload.LastIndexOf('|');
        if (bar <= 0
            || !string.Equals(payload[..bar], socialId, StringComparison.Ordinal)
            || !long.TryParse(payload.AsSpan(bar + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var expires)
            || expires <= _clock.GetUtcNow().ToUnixTimeSeconds())
        {
            return null;
        }

        return new SocialIdentity(profile.Id, profile.Name, profile.Email);
    }

    private byte[] Sign(string payload) => HMACSHA256.HashData(_signingKey, Encoding.UTF8.GetBytes(payload));

    /// <summary>
    /// Hashing gives both sides 32 bytes, as FixedTimeEquals returns at once when lengths differ.
    /// </summary>
    private static bool SecretMatches(string expected, string presented) =>
        CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(expected)),
            SHA256.HashData(Encoding.UTF8.GetBytes(presented)));
}
