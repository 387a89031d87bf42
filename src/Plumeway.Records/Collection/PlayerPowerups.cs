namespace Plumeway.Records;

/// <summary>Every power-up an account has, with the three loadout slots (power-up ids).</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayerPowerups
{
    public int PlayerPowerupsID { get; set; }
    public int PlayerID { get; set; }
    public List<PlayerPowerup>? Powerups { get; set; }
    public int Powerup1 { get; set; }
    public int Powerup2 { get; set; }
    public int Powerup3 { get; set; }
}
