using Plumeway.Game.Collection;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run.Pickups;

/// <summary>Turns the craft's magnet on for the duration of the magnet's upgrade level.</summary>
public sealed class Magnet : PickableObject
{
    public float duration = 5f;
    public Sprite? sprite;

    public override void ObjectPicked()
    {
        duration = PowerupLevels.MagnetDuration(PlayerCollection.PowerupLevel(PowerupLevels.MagnetId), duration);
        GameManager.Instance.SetMagnetPowerup(duration, sprite);
    }
}
