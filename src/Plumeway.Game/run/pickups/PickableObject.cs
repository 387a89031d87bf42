using Plumeway.Game.Combat;
using Plumeway.Platform;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Run.Pickups;

/// <summary>
/// The collection rule every pickup shares: the craft flies into it, it counts once, shows its effect (and the craft's
/// sparkle for power-ups), plays its sound, does what its kind does, and goes back to its pool.
/// </summary>
public class PickableObject : Component
{
    public Template? PickEffect;
    public SoundClip? PickSoundFx;
    public bool isPowerup;

    /// <summary>Already collected; cleared each time the pickup comes out of its pool.</summary>
    public bool HasCollided;

    /// <summary>What collecting this pickup does; the base does nothing.</summary>
    public virtual void ObjectPicked()
    {
    }

    protected override void OnEnabled() => HasCollided = false;

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Only the craft's own collider counts: the magnet's field is a child of the craft and must not collect power-ups.
        if (other.SceneObject.GetComponent<CaveRacer>() is not { } craft || HasCollided)
        {
            return;
        }
        HasCollided = true;
        if (PickEffect is not null)
        {
            EffectPool.Spawn(Engine, PickEffect, Transform.Position, Transform.Rotation);
        }
        if (isPowerup)
        {
            craft.GetComponent<SparkleController>()?.PickupSparkle();
        }
        Plumeway.Game.Run.RunSounds.Play(Engine, PickSoundFx);
        ObjectPicked();
        SceneObject.SetActive(false);
    }

    /// <summary>The first craft of the run, or null when none is flying.</summary>
    protected static CaveRacer? FirstCraft()
    {
        var crafts = Singleton<LevelManager>.Existing?.CurrentPlayableCharacters;
        return crafts is { Count: > 0 } ? crafts[0] : null;
    }
}
