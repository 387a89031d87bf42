namespace Plumeway.Game.Combat;

/// <summary>The data of an automatic gun's bullet: damage range, range, speed and the gun's rate of fire. A content asset.</summary>
public sealed class Bullets
{
    public string shortCode = "";
    public int damageMin = 1;
    public int damageMax = 1;
    public float distance = 12f;
    public float speed = 14f;
    public float fireRate = 0.5f;
}
