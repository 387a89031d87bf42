/*
 * Records that an account owns a character; PostgreSQL refuses a duplicate.
 */
namespace Plumeway.Server.Data.Entities;

public sealed class OwnedCharacter
{
    public int Id { get; set; }

    public int AccountId { get; set; }

    /// <summary>Catalogue id.</summary>
    public int CharacterId { get; set; }
}
