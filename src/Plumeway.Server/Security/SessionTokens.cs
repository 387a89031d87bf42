using System.Security.Cryptography;
using System.Text;

namespace Plumeway.Server.Security;

/// <summary>Session tokens: 256 random bits, sent as base64url, stored only as their SHA-256.</summary>
public static class SessionTokens
{
    public const int TokenBytes = 32;

    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(30);

    public static string NewToken()
    {
        Span<byte> bytes = stackalloc byte[TokenBytes];
        RandomNumberGenerator.Fill(bytes);
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    // A plain hash is enough here: the token is random and long, so there is nothing to guess a dictionary for.
    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
