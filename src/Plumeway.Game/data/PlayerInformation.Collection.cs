using Plumeway.Game.Collection;
using Plumeway.Records;

namespace Plumeway.Game.Data;

// The catalogues and the run read the signed-in collection through the same members as the practice account.
public sealed partial class PlayerInformation : IPlayerCollection
{
    PlayersCharacters? IPlayerCollection.Characters => characters;

    PlayersBullets? IPlayerCollection.Bullets => bullets;

    PlayerPowerups? IPlayerCollection.Powerups => powerups;

    /// <summary>Upgrade level (1 to 5) of a power-up id on the account; 0 when the account has no row for it.</summary>
    public int PowerupLevel(int powerupId) => Collection.OwnedPowerups.LevelOf(powerups, powerupId);
}
