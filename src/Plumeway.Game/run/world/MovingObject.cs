using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>A world object moving with the level: speed s moves it s / 10 × level speed units per second along its direction.</summary>
public sealed class MovingObject : Component
{
    public float Speed = 10f;
    public float Acceleration;
    public Vector3 Direction = new(-1, 0, 0);
    public bool DirectionCanBeChangedBySpawner = true;

    private float _initialSpeed;

    protected override void OnCreated() => _initialSpeed = Speed;

    protected override void OnEnabled() => Speed = _initialSpeed;

    /// <summary>The speed it returns to each time it is taken from its pool.</summary>
    public float InitialSpeed
    {
        get => _initialSpeed;
        set => _initialSpeed = value;
    }

    public void SetDirection(Vector3 newDirection)
    {
        if (DirectionCanBeChangedBySpawner)
        {
            Direction = newDirection;
        }
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        var factor = Speed / 10f * dt;
        if (LevelManager.Existing is { } level)
        {
            factor *= level.Speed;
        }
        // Moved in its own space: the direction turns with the object.
        var local = Direction * factor;
        var worldStep = RotateZ(new Vector2(local.X, local.Y), Transform.Rotation);
        Transform.Position2 += worldStep;
        Speed += Acceleration * dt;
    }

    private static Vector2 RotateZ(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
