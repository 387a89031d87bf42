using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run;

/// <summary>
/// The main camera of the run: follows the craft's height, zooms out as the level speed grows (further still during a boost),
/// stays inside the level's visible area and shakes on demand.
/// </summary>
public sealed class CameraBehavior : Component
{
    // Camera offset and view half-height at zero and at maximum level speed.
    public Vector3 MinimumZoom;
    public Vector3 MaximumZoom;
    public float MinimumZoomOrthographic = 3f;
    public float MaximumZoomOrthographic = 5f;
    public bool FollowsPlayerX;
    public bool FollowsPlayerY = true;
    public bool FollowsPlayerZ;
    public float CameraSpeed = 4f;
    public bool CameraCanOnlyMoveWithinBounds = true;
    public Vector2 BottomLeftBounds = new(-20, -6);
    public Vector2 TopRightBounds = new(20, 6);
    public bool EnableEffectsOnMobile = true;

    private Camera? _camera;
    private Vector3 _startPosition;
    private float _startZoom;
    private Vector3 _followed;
    private Vector3 _steadyPosition;
    private float _shakeIntensity;
    private float _shakeRemaining;
    private float _shakeDecay;

    public bool IsShaking => _shakeRemaining > 0f;

    protected override void OnStarted()
    {
        _camera = GetComponent<Camera>();
        if (!EnableEffectsOnMobile && GetComponent<FullScreenPass>() is { } pass)
        {
            pass.DestroySelf();
        }
        _startPosition = Transform.Position;
        _startZoom = MinimumZoomOrthographic;
        _followed = LevelManager.Existing?.StartingPosition?.Transform.Position ?? Vector3.Zero;
        _followed = Mask(_followed);
        if (_camera is not null)
        {
            _camera.HalfHeight = MinimumZoomOrthographic;
        }
        _steadyPosition = MinimumZoom + _followed;
        Transform.Position = _steadyPosition;
    }

    protected override void OnLateUpdate()
    {
        var level = LevelManager.Existing;
        if (level is { CurrentPlayableCharacters.Count: > 0 })
        {
            _followed = Mask(level.CurrentPlayableCharacters[0].Transform.Position);
        }
        var r = level is { MaximumSpeed: > 0 } ? level.Speed / level.MaximumSpeed : 0f;
        var halfHeight = MinimumZoomOrthographic + (MaximumZoomOrthographic - MinimumZoomOrthographic) * r;
        if (CameraCanOnlyMoveWithinBounds && _camera is not null)
        {
            // A boost at top speed multiplies the level speed many times over; the view still shows no more than the
            // level's visible area, or it would open onto the empty space beyond the cave.
            halfHeight = MathF.Min(halfHeight, LargestHalfHeight());
        }
        if (_camera is not null)
        {
            _camera.HalfHeight = halfHeight;
        }
        var offset = MinimumZoom + (MaximumZoom - MinimumZoom) * r;
        var fraction = Math.Clamp(CameraSpeed * Time.DeltaTime, 0f, 1f);
        var position = Vector3.Lerp(_steadyPosition, offset + _followed, fraction);
        if (CameraCanOnlyMoveWithinBounds && _camera is not null)
        {
            position = KeepWithinBounds(position, halfHeight);
        }
        _steadyPosition = position;
        if (_shakeRemaining > 0f)
        {
            position += RandomInUnitSphere() * (_shakeIntensity * _shakeRemaining);
            _shakeRemaining -= _shakeDecay * Time.DeltaTime;
        }
        Transform.Position = position;
    }

    /// <summary>Starts a shake: intensity, duration and how fast the duration drains (per second).</summary>
    public void Shake(Vector3 strength)
    {
        _shakeIntensity = strength.X;
        _shakeRemaining = strength.Y;
        _shakeDecay = strength.Z;
    }

    /// <summary>Back to the start position and the closest zoom.</summary>
    public void ResetCamera()
    {
        _steadyPosition = _startPosition;
        Transform.Position = _startPosition;
        _shakeRemaining = 0f;
        if (_camera is not null)
        {
            _camera.HalfHeight = _startZoom;
        }
    }

    private Vector3 KeepWithinBounds(Vector3 position, float halfHeight)
    {
        var halfWidth = halfHeight * ViewAspect();
        position.X = ClampCentered(position.X, BottomLeftBounds.X + halfWidth, TopRightBounds.X - halfWidth);
        position.Y = ClampCentered(position.Y, BottomLeftBounds.Y + halfHeight, TopRightBounds.Y - halfHeight);
        return position;
    }

    /// <summary>The half-height of the largest view of the screen's shape that fits inside the bounds.</summary>
    private float LargestHalfHeight()
    {
        var aspect = ViewAspect();
        var byHeight = (TopRightBounds.Y - BottomLeftBounds.Y) * 0.5f;
        var byWidth = aspect > 0f ? (TopRightBounds.X - BottomLeftBounds.X) * 0.5f / aspect : byHeight;
        return MathF.Max(0f, MathF.Min(byHeight, byWidth));
    }

    private float ViewAspect()
    {
        var options = Engine.Options;
        var viewport = _camera!.Viewport;
        return viewport.Height * options.LogicalHeight > 0 ? viewport.Width * options.LogicalWidth / (viewport.Height * options.LogicalHeight) : 1f;
    }

    // When the view is larger than the bounds, the camera sits at the middle of them.
    private static float ClampCentered(float value, float low, float high) => low <= high ? Math.Clamp(value, low, high) : (low + high) * 0.5f;

    private Vector3 Mask(Vector3 position) => new(FollowsPlayerX ? position.X : 0f, FollowsPlayerY ? position.Y : 0f, FollowsPlayerZ ? position.Z : 0f);

    private Vector3 RandomInUnitSphere()
    {
        var random = Engine.Random;
        while (true)
        {
            var point = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }
}
