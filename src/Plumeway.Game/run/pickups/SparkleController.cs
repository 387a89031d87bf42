using Plumeway.Game.Combat;
using Plumeway.Platform;

namespace Plumeway.Game.Run.Pickups;

/// <summary>Shows a sparkle on the craft when it takes a power-up.</summary>
public sealed class SparkleController : Component
{
    public Template? pickupSparkle;
    public Transform? attachmentPoint;

    /// <summary>Sparkles that may be parked under the attachment point at once (pickups in quick succession).</summary>
    public const int ParkedSparkles = 4;

    // Room for the sparkles made now, with the craft, rather than at its first pickup in the middle of a run.
    protected override void OnCreated() => (attachmentPoint ?? Transform).SceneObject.ReserveChildren(ParkedSparkles);

    public void PickupSparkle()
    {
        if (pickupSparkle is null)
        {
            return;
        }
        EffectPool.SpawnAt(Engine, pickupSparkle, (attachmentPoint ?? Transform).SceneObject);
    }
}
