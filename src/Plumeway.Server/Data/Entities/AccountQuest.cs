/*
 * Tracks how far one account has got with one catalogue quest, in PostgreSQL uniquely.
 */
namespace Plumeway.Server.Data.Entities;

public sealed class AccountQuest
{
    public int Id { get; set; }

    public int AccountId { get; set; }

    /// <summary>Catalogue id.</summary>
    public int QuestId { get; set; }

    public long Progress { get; set; }

    public bool Finished { get; set; }
}
