namespace Plumeway.Server.Game;

/// <summary>What the server accepts as a user name, an e-mail address and a password, and how it keys them.</summary>
public static class AccountRules
{
    public const int MaxUserNameLength = 20;
    public const int MaxEmailLength = 254;
    public const int MaxSocialIdLength = 64;
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 128;

    /// <summary>Names are unique regardless of letter case, so they are compared by this key.</summary>
    public static string UserNameKey(string userName) => userName.Trim().ToUpperInvariant();

    public static string EmailKey(string email) => email.Trim().ToLowerInvariant();

    public static bool IsValidUserName(string? userName)
    {
        if (userName is null)
        {
            return false;
        }

        var trimmed = userName.Trim();
        if (trimmed.Length == 0 || trimmed.Length > MaxUserNameLength)
        {
            return false;
        }

        foreach (var c in trimmed)
        {
            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A plain shape check (one "@", something before it, a dotted domain after it); the game checks the
    /// address more strictly before sending it.
    /// </summary>
    public static bool IsValidEmail(string? email)
    {
        if (email is null)
        {
            return false;
        }

        var trimmed = email.Trim();
        if (trimmed.Length < 3 || trimmed.Length > MaxEmailLength)
        {
            return false;
        }

        var at = trimmed.IndexOf('@');
        if (at <= 0 || at != trimmed.LastIndexOf('@') || at == trimmed.Length - 1)
        {
            return false;
        }

        var domain = trimmed[(at + 1)..].TrimEnd('.');
        var dot = domain.IndexOf('.');
        if (dot <= 0 || dot == domain.Length - 1)
        {
            return false;
        }

        foreach (var c in trimmed)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        return true;
    }

    public static bool IsValidPassword(string? password) =>
        password is not null && password.Length >= MinPasswordLength && password.Length <= MaxPasswordLength;

    public static bool IsValidSocialId(string? id) =>
        !string.IsNullOrWhiteSpace(id) && id.Length <= MaxSocialIdLength;
}
