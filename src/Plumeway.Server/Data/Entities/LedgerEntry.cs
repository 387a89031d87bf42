namespace Plumeway.Server.Data.Entities;

/// <summary>One change of one balance, written in the same transaction as the change itself.</summary>
public sealed class LedgerEntry
{
    public long Id { get; set; }

    public int AccountId { get; set; }

    /// <summary>Set instead of the id when the account is new in the same save.</summary>
    public Account? Account { get; set; }

    public Currency Currency { get; set; }

    public long Delta { get; set; }

    public long BalanceAfter { get; set; }

    /// <summary>Why, for example "endGame" or "purchase:character:3".</summary>
    public string Reason { get; set; } = "";

    public DateTime At { get; set; }
}
