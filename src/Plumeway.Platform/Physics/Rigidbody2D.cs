using System.Numerics;

namespace Plumeway.Platform.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in mass-units per second squared, spread over the next physics step.</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
}

/// <summary>
/// Makes its object move under physics: velocity, gravity, forces and a speed limit, integrated once per fixed step. A kinematic
/// body moves only by its velocity (no gravity, no forces, not pushed by solid colliders). Colliders on the object or below it
/// move with the body, and a body is what makes its colliders report trigger contacts.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 _pendingForce;
    private Vector2 _pendingImpulse;

    internal int BodySlot = -1;

    public Vector2 Velocity { get; set; }

    /// <summary>Multiplies the world's gravity for this body.</summary>
    public float GravityScale { get; set; } = 1f;

    public float Mass { get; set; } = 1f;

    /// <summary>Kinematic bodies ignore gravity, forces and solid contacts.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>After each step the speed is scaled down to this; 0 means no limit.</summary>
    public float MaxSpeed { get; set; }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Whether the body rested against a solid collider in the last step.</summary>
    public bool IsTouching => TouchCount > 0;

    /// <summary>How many solid colliders it rested against in the last step.</summary>
    public int TouchCount { get; internal set; }

    /// <summary>Layers of the solid colliders touched in the last step, as a mask.</summary>
    public int TouchedLayers { get; internal set; }

    public Vector2 Position
    {
        get => Transform.Position2;
        set => Transform.Position2 = value;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
        {
            _pendingImpulse += force;
        }
        else
        {
            _pendingForce += force;
        }
    }

    internal void Integrate(Vector2 gravity, float dt)
    {
        var velocity = Velocity;
        if (!IsKinematic)
        {
            var inverseMass = Mass > 0 ? 1f / Mass : 0f;
            velocity += gravity * GravityScale * dt;
            velocity += _pendingForce * inverseMass * dt + _pendingImpulse * inverseMass;
            if (Drag > 0)
            {
                velocity *= MathF.Max(0f, 1f - Drag * dt);
            }
        }
        _pendingForce = Vector2.Zero;
        _pendingImpulse = Vector2.Zero;
        if (velocity != Vector2.Zero)
        {
            Position += velocity * dt;
        }
        Velocity = ClampSpeed(velocity);
    }

    internal Vector2 ClampSpeed(Vector2 velocity)
    {
        if (MaxSpeed > 0)
        {
            var speedSquared = velocity.LengthSquared();
            if (speedSquared > MaxSpeed * MaxSpeed)
            {
                return velocity * (MaxSpeed / MathF.Sqrt(speedSquared));
            }
        }
        return velocity;
    }

    internal override void AttachToEngine(Engine engine) => engine.Physics.AddBody(this);

    internal override void DetachFromEngine(Engine engine) => engine.Physics.RemoveBody(this);

    internal override void ResetAfterCopy()
    {
        BodySlot = -1;
        _pendingForce = Vector2.Zero;
        _pendingImpulse = Vector2.Zero;
        TouchCount = 0;
    }
}
