using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Physics;

namespace Plumeway.Game.Run;

/// <summary>
/// What every playable craft has: a physics body that hangs still until play starts, a box collider that can be switched
/// off, its initial position, the main action, the check against the level's death area and removal on death.
/// </summary>
public abstract class PlayableCharacter : Component
{
    /// <summary>Pull back towards the initial x while resting on the ground.</summary>
    public bool ShouldResetPosition;
    public float ResetPositionSpeed = 1f;

    private bool _dead;

    public Rigidbody2D? Body { get; private set; }

    public BoxCollider2D? BoxCollider { get; private set; }

    public Vector3 InitialPosition { get; private set; }

    /// <summary>True while the main action is held (or toggled on) and play is in progress.</summary>
    public bool IsThrusting { get; protected set; }

    /// <summary>The level manager has been told this craft died; further deaths are ignored.</summary>
    public bool IsDead => _dead;

    protected override void OnCreated()
    {
        Body = GetComponent<Rigidbody2D>();
        BoxCollider = GetComponent<BoxCollider2D>();
        if (Body is not null)
        {
            // Hang at the starting position, untouched by gravity, while the menu or the countdown shows.
            Body.IsKinematic = true;
            Body.Velocity = Vector2.Zero;
        }
    }

    public void SetInitialPosition(Vector3 position) => InitialPosition = position;

    public virtual void MainActionStart() => IsThrusting = true;

    /// <summary>Ends thrust in every status.</summary>
    public virtual void MainActionEnd() => IsThrusting = false;

    public void EnableCollisions(bool enabled)
    {
        if (BoxCollider is not null)
        {
            BoxCollider.Enabled = enabled;
        }
    }

    /// <summary>
    /// Removes the craft at the end of the frame; its own death effects run first in the craft's override. A craft the level
    /// placed for keeping goes to the survivor store instead, and the next life takes it back reset rather than making one.
    /// </summary>
    public virtual void Die()
    {
        var survivors = Engine.Survivors;
        if (survivors.IsAdopted(SceneObject) && SceneObject.Parent is null && SceneObject.Scene is not null)
        {
            survivors.Retire(SceneObject);
            return;
        }
        Destroy(SceneObject);
    }

    protected override void OnUpdate()
    {
        if (_dead || LevelManager.Existing is not { } level)
        {
            return;
        }
        if (level.CheckDeathCondition(ObjectBounds.Physical(SceneObject)))
        {
            level.KillCharacter(this);
            return;
        }
        if (ShouldResetPosition && Body is { IsKinematic: false } body && (body.TouchedLayers & Layers.Mask(RunLayers.Ground)) != 0)
        {
            var position = Transform.Position;
            var step = ResetPositionSpeed * Time.DeltaTime;
            position.X += Math.Clamp(InitialPosition.X - position.X, -step, step);
            Transform.Position = position;
        }
    }

    /// <summary>Marks the craft dead; false when it already was, so one craft never dies twice.</summary>
    internal bool TryMarkDead()
    {
        if (_dead)
        {
            return false;
        }
        _dead = true;
        return true;
    }
}
