using System.Numerics;

namespace Plumeway.Platform.Rendering;

/// <summary>What the world layer is seen through: an orthographic camera in world units, y up.</summary>
public struct CameraView
{
    public Vector2 Position;
    /// <summary>Half of the visible height in world units; the width follows the viewport's aspect.</summary>
    public float HalfHeight;
    /// <summary>Normalised viewport rectangle (0..1 of the logical screen, origin top-left).</summary>
    public RectF Viewport;
    public Color32 Background;
}
