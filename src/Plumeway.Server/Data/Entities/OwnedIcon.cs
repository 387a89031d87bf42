/*
 * Records that an account owns an icon, in PostgreSQL uniquely.
 */
namespace Plumeway.Server.Data.Entities;

public sealed class OwnedIcon
{
    public int Id { get; set; }

    public int AccountId { get; set; }

    /// <summary>Catalogue id.</summary>
    public int IconId { get; set; }
}
