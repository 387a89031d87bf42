using System.Numerics;

namespace Plumeway.Platform.Rendering;

public enum RenderCommandKind : byte
{
    /// <summary>A region of an atlas drawn into <see cref="RenderCommand.Dest"/>, rotated about <see cref="RenderCommand.Origin"/>.</summary>
    Sprite,
    /// <summary>A filled rectangle; <see cref="RenderCommand.Param0"/> is the corner radius in destination units.</summary>
    Rect,
    /// <summary>A rectangle outline; Param0 is the corner radius, Param1 the line thickness.</summary>
    RectOutline,
    /// <summary>A filled circle centred on Dest's centre, radius Param0.</summary>
    Circle,
    /// <summary>A ring sector centred on Dest's centre: Param0 inner radius, Param1 outer radius, Param2 start angle, Param3 end angle (degrees, clockwise from up).</summary>
    Ring,
    /// <summary>A line from Dest.X,Dest.Y to Dest.Right,Dest.Bottom, thickness Param0.</summary>
    Line,
    /// <summary>Text in <see cref="RenderCommand.Text"/> (a slice of it by Param2/Param3 as start/length; length 0 = to the end), size Param0, Param1 = 1 for the bold face, drawn with its top-left at Dest.X,Dest.Y.</summary>
    Text,
    /// <summary>Starts clipping to Dest (screen space); nested clips intersect.</summary>
    ClipBegin,
    /// <summary>Ends the innermost clip.</summary>
    ClipEnd,
}

/// <summary>
/// One draw of the render list. A plain struct so the list lives in preallocated arrays and a frame allocates nothing.
/// Units are world units in the world layer (y up) and logical pixels in the overlay layer (y down).
/// </summary>
public struct RenderCommand
{
    public RenderCommandKind Kind;
    /// <summary>Atlas id for sprites; unused otherwise.</summary>
    public int Texture;
    /// <summary>Source region in atlas pixels for sprites.</summary>
    public RectF Source;
    /// <summary>Where the command lands: for world sprites, X/Y is the pivot position and Width/Height the size.</summary>
    public RectF Dest;
    /// <summary>Pivot as a fraction of the size (0..1 each), the point that Dest.X,Dest.Y names and rotation turns about.</summary>
    public Vector2 Origin;
    /// <summary>Degrees, counter-clockwise in the world layer.</summary>
    public float Rotation;
    public Color32 Tint;
    public bool FlipX;
    public bool FlipY;
    public float Param0;
    public float Param1;
    public float Param2;
    public float Param3;
    /// <summary>Text for <see cref="RenderCommandKind.Text"/>; a string held by the caller, never built per frame.</summary>
    public string? Text;
    /// <summary>Sort key for the world layer: sorting layer, then order in layer, then atlas (so draws batch).</summary>
    public long SortKey;
}
