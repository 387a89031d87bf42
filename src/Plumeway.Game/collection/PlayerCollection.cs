using Plumeway.Game.Data;
using Plumeway.Game.Run;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>
/// Where the catalogues and pickups find the account's collection. The signed-in player state registers itself here; until
/// one does, the run's practice account answers, and without either every ownership test is false and every level unknown.
/// </summary>
/// <remarks>One slot per thread, like the engine itself, so tests that run engines side by side do not see each other's accounts.</remarks>
public static class PlayerCollection
{
    private static readonly IPlayerCollection s_practice = new PracticeAccount();

    [ThreadStatic]
    private static IPlayerCollection? t_current;

    public static IPlayerCollection? Current
    {
        get => t_current ?? SignedIn ?? (Practice is null ? null : s_practice);
        set => t_current = value;
    }

    /// <summary>The upgrade level of a power-up on the account, or 0 when the account holds no row for it.</summary>
    public static int PowerupLevel(int powerupId)
    {
        var rows = Current?.Powerups?.Powerups;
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

    /// <summary>The equipped bullet type's id, or 0 without an account.</summary>
    public static int CurrentBulletId => Current?.Bullets?.CurrentBulletID ?? 0;

    private static IPlayerCollection? SignedIn =>
        Platform.Engine.CurrentOrNull is not null && PlayerInformation.Existing is { IsSignedIn: true } signedIn ? signedIn : null;

    private static PracticePlayerState? Practice => Platform.Engine.CurrentOrNull is null ? null : PracticePlayerState.Existing;

    /// <summary>The run's practice account, read through the same members as a signed-in one.</summary>
    private sealed class PracticeAccount : IPlayerCollection
    {
        public PlayersCharacters? Characters => Practice?.characters;

        public PlayersBullets? Bullets => Practice?.bullets;

        public PlayerPowerups? Powerups => Practice?.powerups;
    }
}
