namespace Plumeway.Records;

/// <summary>The bullet types an account owns, and which it has equipped.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayersBullets
{
    public int PlayersBulletsID { get; set; }
    public int PlayerID { get; set; }
    public int CurrentBulletID { get; set; }
    public List<PlayersBullet>? PBullets { get; set; }
}
