namespace Plumeway.Records;

/// <summary>One power-up of an account with its upgrade level, 1 to 5.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class PlayerPowerup
{
    public int PlayerPowerupID { get; set; }
    public Powerup? Powerup { get; set; }
    public int Level { get; set; }
}
