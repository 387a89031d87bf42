using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>
/// The parts of the signed-in account that the catalogues and the run read: owned characters and skins, owned bullets with the
/// equipped one, and power-ups with their levels. Read at the moment of each call, never cached, so a purchase shows at once.
/// </summary>
public interface IPlayerCollection
{
    PlayersCharacters? Characters { get; }

    PlayersBullets? Bullets { get; }

    PlayerPowerups? Powerups { get; }
}
