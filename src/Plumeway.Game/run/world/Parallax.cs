using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>Directions a looping background can move in.</summary>
public enum PossibleDirections
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    Forwards = 4,
    Backwards = 5,
}

/// <summary>
/// A background layer that loops without end: a copy of itself sits one size further along its direction, both move with
/// the level speed at the layer's own rate, and both jump back by one size once the layer has moved a full size.
/// </summary>
public sealed class Parallax : Component
{
    public float ParallaxSpeed = 1f;
    public PossibleDirections ParallaxDirection = PossibleDirections.Left;

    private SceneObject? _clone;
    private Vector3 _startPosition;
    private Vector3 _direction;
    private float _size;

    public SceneObject? Clone => _clone;

    public float Size => _size;

    protected override void OnStarted()
    {
        _direction = DirectionOf(ParallaxDirection);
        var box = ObjectBounds.Visual(SceneObject);
        _size = ParallaxDirection switch
        {
            PossibleDirections.Up or PossibleDirections.Down => box.Extents.Y * 2f,
            PossibleDirections.Forwards or PossibleDirections.Backwards => box.Extents.Z * 2f,
            _ => box.Extents.X * 2f,
        };
        _startPosition = Transform.Position;
        var parent = SceneObject.Parent;
        _clone = Engine.Instantiate(SceneObject, Transform.Position + _direction * -_size, Transform.Rotation, parent);
        // The copy only follows; it must not loop or make copies of its own.
        if (_clone.GetComponent<Parallax>() is { } copied)
        {
            copied.Enabled = false;
            copied.DestroySelf();
        }
        _clone.Name = SceneObject.Name + " Copy";
    }

    protected override void OnUpdate()
    {
        var factor = ParallaxSpeed / 10f * Time.DeltaTime;
        if (LevelManager.Existing is { } level)
        {
            factor *= level.Speed;
        }
        var step = _direction * factor;
        Move(step);
        // A boost at top speed can carry the layer more than one size in a frame.
        while (_size > 0f && MovedFullSize())
        {
            Move(_direction * -_size);
        }
    }

    private bool MovedFullSize()
    {
        var at = Transform.Position;
        return ParallaxDirection switch
        {
            PossibleDirections.Left => at.X + _size < _startPosition.X,
            PossibleDirections.Right => at.X - _size > _startPosition.X,
            PossibleDirections.Up => at.Y - _size > _startPosition.Y,
            PossibleDirections.Down => at.Y + _size < _startPosition.Y,
            PossibleDirections.Forwards => at.Z - _size > _startPosition.Z,
            _ => at.Z + _size < _startPosition.Z,
        };
    }

    private void Move(Vector3 step)
    {
        Transform.Position += step;
        if (_clone is not null)
        {
            _clone.Transform.Position += step;
        }
    }

    private static Vector3 DirectionOf(PossibleDirections direction) => direction switch
    {
        PossibleDirections.Left => new Vector3(-1, 0, 0),
        PossibleDirections.Right => new Vector3(1, 0, 0),
        PossibleDirections.Up => new Vector3(0, 1, 0),
        PossibleDirections.Down => new Vector3(0, -1, 0),
        PossibleDirections.Forwards => new Vector3(0, 0, 1),
        _ => new Vector3(0, 0, -1),
    };
}
