using System.Security.Cryptography;
using System.Text;

namespace Plumeway.Server.Security;

/// <summary>Compares the "auth_key" of a request with the configured client key in constant time.</summary>
public sealed class ClientKeyCheck
{
    private readonly byte[] _expectedHash;

    public ClientKeyCheck(string clientKey)
    {
        _expectedHash = SHA256.HashData(Encoding.UTF8.GetBytes(clientKey));
    }

    // Both sides are hashed first, so neither the length nor any prefix of the key shows in the timing.
    public bool Matches(string? presented)
    {
        if (presented is null)
        {
            return false;
        }

        Span<byte> presentedHash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(presented), presentedHash);
        return CryptographicOperations.FixedTimeEquals(presentedHash, _expectedHash);
    }
}
