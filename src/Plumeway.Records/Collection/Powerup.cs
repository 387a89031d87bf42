namespace Plumeway.Records;

/// <summary>A power-up of the catalogue with the gear cost of each upgrade step.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class Powerup
{
    public int PowerupID { get; set; }
    public string? Name { get; set; }
    public int Level2Cost { get; set; }
    public int Level3Cost { get; set; }
    public int Level4Cost { get; set; }
    public int Level5Cost { get; set; }
}
