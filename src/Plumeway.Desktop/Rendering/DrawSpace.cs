using System.Numerics;
using Plumeway.Platform.Rendering;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// Turns one layer's units into window pixels: the world layer (world units, y up, seen through the camera) or the
/// overlay (logical pixels, y down, scaled into the letterbox).
/// </summary>
internal readonly struct DrawSpace
{
    private readonly float _scale;
    private readonly float _originX;
    private readonly float _originY;
    private readonly float _cameraX;
    private readonly float _cameraY;

    private DrawSpace(bool world, float scale, float originX, float originY, float cameraX, float cameraY)
    {
        IsWorld = world;
        _scale = scale;
        _originX = originX;
        _originY = originY;
        _cameraX = cameraX;
        _cameraY = cameraY;
    }

    /// <summary>World space: <paramref name="centreX"/>,<paramref name="centreY"/> is where the camera position lands, <paramref name="pixelsPerUnit"/> from the view height.</summary>
    public static DrawSpace World(Vector2 camera, float pixelsPerUnit, float centreX, float centreY) =>
        new(true, pixelsPerUnit, centreX, centreY, camera.X, camera.Y);

    public static DrawSpace Overlay(float scale, float offsetX, float offsetY) => new(false, scale, offsetX, offsetY, 0, 0);

    public bool IsWorld { get; }

    /// <summary>Window pixels per unit of this layer.</summary>
    public float Scale => _scale;

    public Vector2 Point(float x, float y) => IsWorld
        ? new Vector2(_originX + (x - _cameraX) * _scale, _originY - (y - _cameraY) * _scale)
        : new Vector2(_originX + x * _scale, _originY + y * _scale);

    public float Length(float units) => units * _scale;

    /// <summary>A rectangle of this layer in window pixels. In the world, X,Y is the lower-left corner and the rectangle extends up.</summary>
    public Rectangle Rect(RectF rect)
    {
        var topLeft = IsWorld ? Point(rect.X, rect.Y + rect.Height) : Point(rect.X, rect.Y);
        var width = MathF.Abs(rect.Width) * _scale;
        var height = MathF.Abs(rect.Height) * _scale;
        return new Rectangle(topLeft.X, topLeft.Y, width, height);
    }
}
