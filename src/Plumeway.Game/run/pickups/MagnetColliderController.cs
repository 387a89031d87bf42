using Plumeway.Platform;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Run.Pickups;

/// <summary>The magnet's catch area: a gear that reaches it is collected on the spot (no sparkle), at the multiplier in force.</summary>
public sealed class MagnetColliderController : Component
{
    protected override void OnTriggerEnter(Collider2D other) => Catch(Engine, other.SceneObject);

    /// <summary>Collects a gear for the magnet: its value, glint and sound, and it leaves the world. Anything else is left alone.</summary>
    public static void Catch(Engine engine, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(target);
        if (!Coin.IsGearTag(target.Tag) || target.GetComponent<Coin>() is not { } gear || gear.HasCollided)
        {
            return;
        }
        gear.PickupObject();
        gear.HasCollided = true;
        if (gear.PickEffect is not null)
        {
            Plumeway.Game.Combat.EffectPool.Spawn(engine, gear.PickEffect, target.Transform.Position, target.Transform.Rotation);
        }
        Plumeway.Game.Run.RunSounds.Play(engine, gear.PickSoundFx);
        target.SetActive(false);
    }
}
