/*
 * Records that an account owns a bullet, in PostgreSQL uniquely.
 */
namespace Plumeway.Server.Data.Entities;

public sealed class OwnedBullet
{
    public int Id { get; set; }

    public int AccountId { get; set; }

    /// <summary>Catalogue id.</summary>
    public int BulletId { get; set; }
}
