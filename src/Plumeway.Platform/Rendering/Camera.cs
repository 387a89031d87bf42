using System.Numerics;

namespace Plumeway.Platform.Rendering;

/// <summary>
/// The orthographic view of the world: centred on its object's position, <see cref="HalfHeight"/> world units above and below
/// the centre, drawn into <see cref="Viewport"/> of the screen over <see cref="Background"/>. The main camera writes the render list's camera.
/// </summary>
public sealed class Camera : Component
{
    internal static readonly CameraView DefaultView = new()
    {
        HalfHeight = 5f,
        Viewport = new RectF(0, 0, 1, 1),
        Background = Color32.Black,
    };

    /// <summary>Half the visible height in world units.</summary>
    public float HalfHeight { get; set; } = 5f;

    /// <summary>Normalised rectangle of the screen the camera draws into (origin top-left).</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    public Color32 Background { get; set; } = Color32.Black;

    internal override void AttachToEngine(Engine engine) => engine.AddCamera(this);

    internal override void DetachFromEngine(Engine engine) => engine.RemoveCamera(this);

    internal CameraView View(float logicalWidth, float logicalHeight) => new()
    {
        Position = Transform.Position2,
        HalfHeight = HalfHeight,
        Viewport = Viewport,
        Background = Background,
    };

    /// <summary>The world rectangle a view shows (X, Y bottom-left in world units, y up).</summary>
    public static RectF VisibleWorldRect(CameraView view, float logicalWidth, float logicalHeight)
    {
        var pixelWidth = view.Viewport.Width * logicalWidth;
        var pixelHeight = view.Viewport.Height * logicalHeight;
        var aspect = pixelHeight > 0 ? pixelWidth / pixelHeight : 1f;
        var halfWidth = view.HalfHeight * aspect;
        return new RectF(view.Position.X - halfWidth, view.Position.Y - view.HalfHeight, halfWidth * 2, view.HalfHeight * 2);
    }

    /// <summary>A point in logical screen pixels (origin top-left) as a world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var (width, height) = LogicalSize;
        var world = VisibleWorldRect(View(width, height), width, height);
        var left = Viewport.X * width;
        var top = Viewport.Y * height;
        var u = (screen.X - left) / (Viewport.Width * width);
        var v = (screen.Y - top) / (Viewport.Height * height);
        return new Vector2(world.X + u * world.Width, world.Bottom - v * world.Height);
    }

    /// <summary>A world point in logical screen pixels (origin top-left).</summary>
    public Vector2 WorldToScreen(Vector2 worldPoint)
    {
        var (width, height) = LogicalSize;
        var world = VisibleWorldRect(View(width, height), width, height);
        var u = (worldPoint.X - world.X) / world.Width;
        var v = (world.Bottom - worldPoint.Y) / world.Height;
        return new Vector2(Viewport.X * width + u * Viewport.Width * width, Viewport.Y * height + v * Viewport.Height * height);
    }

    /// <summary>World units per logical pixel, vertically.</summary>
    public float WorldUnitsPerPixel => HalfHeight * 2 / (Viewport.Height * LogicalSize.Height);

    private (float Width, float Height) LogicalSize
    {
        get
        {
            var options = SceneObject.Scene?.Engine.Options;
            return (options?.LogicalWidth ?? 1280f, options?.LogicalHeight ?? 720f);
        }
    }
}
