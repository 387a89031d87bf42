using Plumeway.Game.Collection;
using Plumeway.Platform;

namespace Plumeway.Game.Run.Pickups;

/// <summary>The boost: a burst of speed, invincibility and a points multiplier, as strong as the boost's upgrade level.</summary>
public sealed class BoostPowerupController : PickableObject
{
    public float duration = 5f;
    public float speedMultiplier = 4f;

    public override void ObjectPicked()
    {
        var level = PlayerCollection.PowerupLevel(PowerupLevels.BoostId);
        if (PowerupLevels.IsKnown(level))
        {
            duration = PowerupLevels.BoostDuration(level, duration);
            speedMultiplier = PowerupLevels.BoostMultiplier(level, speedMultiplier);
        }
        Singleton<LevelManager>.Existing?.BoostPlayerEntry(speedMultiplier, duration);
    }
}
