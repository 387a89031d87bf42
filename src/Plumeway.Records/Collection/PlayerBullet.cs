namespace Plumeway.Records;

/// <summary>A bullet type of the catalogue; BulletString is its content key.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayerBullet
{
    public int PlayerBulletID { get; set; }
    public string? BulletString { get; set; }
    public string? Prefix { get; set; }
    public string? TitleText { get; set; }
    public string? InfoText { get; set; }
    public string? DisplayName { get; set; }
    public long Cost { get; set; }
}
