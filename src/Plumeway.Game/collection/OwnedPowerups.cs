using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>How an account's power-up rows answer "which level is this power-up at", the same for every kind of account.</summary>
public static class OwnedPowerups
{
    /// <summary>The upgrade level of a power-up id among the account's rows, or 0 when the account holds no row for it.</summary>
    public static int LevelOf(PlayerPowerups? owned, int powerupId)
    {
        var rows = owned?.Powerups;
        if (rows is null)
        {
            return 0;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i]?.Powerup is { } powerup && powerup.PowerupID == powerupId)
            {
                return rows[i].Level;
            }
        }
        return 0;
    }
}
