namespace Plumeway.Records;

/// <summary>One owned bullet type.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayersBullet
{
    public int PlayersBulletID { get; set; }
    public PlayerBullet? Bullet { get; set; }
}
