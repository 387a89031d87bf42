using Plumeway.Game.Combat;
using Plumeway.Platform;

namespace Plumeway.Game.Run.Pickups;

/// <summary>Shows a sparkle on the craft when it takes a power-up.</summary>
public sealed class SparkleController : Component
{
    public Template? pickupSparkle;
    public Transform? attachmentPoint;

    public void PickupSparkle()
    {
        if (pickupSparkle is null)
        {
            return;
        }
        EffectPool.SpawnAt(Engine, pickupSparkle, (attachmentPoint ?? Transform).SceneObject);
    }
}
