/*
 * Records that an account owns a skin, in PostgreSQL uniquely.
 */
namespace Plumeway.Server.Data.Entities;

public sealed class OwnedSkin
{
    public int Id { get; set; }

    public int AccountId { get; set; }

    /// <summary>Catalogue id.</summary>
    public int SkinId { get; set; }
}
