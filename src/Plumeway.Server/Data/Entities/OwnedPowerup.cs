namespace Plumeway.Server.Data.Entities;

public sealed class OwnedPowerup
{
    public int Id { get; set; }

    public int AccountId { get; set; }

    /// <summary>Catalogue id.</summary>
    public int PowerupId { get; set; }

    /// <summary>Upgrade level, 1 to 5.</summary>
    public int Level { get; set; }
}
