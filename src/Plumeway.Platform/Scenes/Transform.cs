using System.Numerics;

namespace Plumeway.Platform;

/// <summary>
/// Where a scene object is: local position, rotation (degrees, counter-clockwise, about the view axis) and scale relative to its
/// parent, and the world values derived from them. World values are cached and recomputed only after a change up the tree.
/// Z is carried through for ordering-by-depth but does not take part in rotation.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // Invariant: a clean transform has clean ancestors, so a dirty one has only dirty descendants and marking can stop early.
    private bool _dirty = true;
    private Vector3 _position;
    private float _rotation;
    private Vector2 _lossyScale = Vector2.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Local x and y; setting keeps the local z.</summary>
    public Vector2 LocalPosition2
    {
        get => new(_localPosition.X, _localPosition.Y);
        set => LocalPosition = new Vector3(value, _localPosition.Z);
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }
        set => LocalPosition = Parent is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    /// <summary>World x and y; setting keeps the world z.</summary>
    public Vector2 Position2
    {
        get
        {
            Refresh();
            return new Vector2(_position.X, _position.Y);
        }
        set
        {
            // A root's world position is its local one: nothing to refresh or invert (most movers are roots).
            if (SceneObject.Parent is null)
            {
                _localPosition = new Vector3(value, _localPosition.Z);
                MarkDirty();
                return;
            }
            Refresh();
            Position = new Vector3(value, _position.Z);
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent is { } parent ? value - parent.Rotation : value;
    }

    /// <summary>World scale in x and y (the product of the scales up the tree).</summary>
    public Vector2 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    /// <summary>The local x axis in world space.</summary>
    public Vector2 Right
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Rotation * (MathF.PI / 180f));
            return new Vector2(cos, sin);
        }
    }

    /// <summary>The local y axis in world space.</summary>
    public Vector2 Up
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Rotation * (MathF.PI / 180f));
            return new Vector2(-sin, cos);
        }
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Translate(Vector2 worldDelta) => Position2 += worldDelta;

    /// <summary>Turns a point from this transform's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var scaled = new Vector2(local.X * _lossyScale.X, local.Y * _lossyScale.Y);
        var rotated = Rotate(scaled, _rotation);
        return new Vector3(_position.X + rotated.X, _position.Y + rotated.Y, _position.Z + local.Z);
    }

    /// <summary>Turns a world point into this transform's local space; a zero scale axis maps to 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var offset = Rotate(new Vector2(world.X - _position.X, world.Y - _position.Y), -_rotation);
        return new Vector3(
            _lossyScale.X == 0 ? 0 : offset.X / _lossyScale.X,
            _lossyScale.Y == 0 ? 0 : offset.Y / _lossyScale.Y,
            world.Z - _position.Z);
    }

    public void SetLocal(Vector3 position, float rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform other) => SetLocal(other._localPosition, other._localRotation, other._localScale);

    internal void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        var owner = SceneObject;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            owner.GetChild(i).Transform.MarkDirty();
        }
    }

    /// <summary>Forces the subtree dirty after a parent change, whatever its state.</summary>
    internal void MarkSubtreeDirty()
    {
        _dirty = false;
        MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        if (Parent is { } parent)
        {
            parent.Refresh();
            _position = parent.TransformPoint(_localPosition);
            _rotation = parent._rotation + _localRotation;
            _lossyScale = new Vector2(parent._lossyScale.X * _localScale.X, parent._lossyScale.Y * _localScale.Y);
        }
        else
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = new Vector2(_localScale.X, _localScale.Y);
        }
        _dirty = false;
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
