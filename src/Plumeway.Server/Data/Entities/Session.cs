namespace Plumeway.Server.Data.Entities;

/// <summary>A signed-in device. Only the SHA-256 of the token is kept, so a copy of the database signs nobody in.</summary>
public sealed class Session
{
    public long Id { get; set; }

    public int AccountId { get; set; }

    /// <summary>Set instead of the id when the account is new in the same save.</summary>
    public Account? Account { get; set; }

    public byte[] TokenHash { get; set; } = [];

    public DateTime CreatedAt { get; set; }

    public DateTime ExpiresAt { get; set; }
}
