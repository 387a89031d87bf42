using Plumeway.Game.Data;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>
/// Where the catalogues and pickups find the account's collection: the player state registers itself here. With nothing
/// registered every ownership test is false and every power-up level is unknown.
/// </summary>
/// <remarks>One slot per thread, like the engine itself, so tests that run engines side by side do not see each other's accounts.</remarks>
public static class PlayerCollection
{
    [ThreadStatic]
    private static IPlayerCollection? t_current;

    public static IPlayerCollection? Current
    {
        get => SignedIn ?? t_current;
        set => t_current = value;
    }

    /// <summary>The upgrade level of a power-up on the account, or 0 when the account holds no row for it.</summary>
    public static int PowerupLevel(int powerupId) => OwnedPowerups.LevelOf(Current?.Powerups, powerupId);

    /// <summary>The equipped bullet type's id, or 0 without an account.</summary>
    public static int CurrentBulletId => Current?.Bullets?.CurrentBulletID ?? 0;

    // A signed-in account wins over the practice one the run registers, so purchases show up in the next run at once.
    private static IPlayerCollection? SignedIn =>
        Platform.Engine.CurrentOrNull is not null && PlayerInformation.Existing is { IsSignedIn: true } signedIn ? signedIn : null;
}
