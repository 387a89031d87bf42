using System.Numerics;

namespace Plumeway.Desktop.Window;

/// <summary>
/// Where the logical screen lands in the window: scaled by one factor to fit (aspect kept), centred, with bars on the
/// sides or top and bottom. All conversions between logical pixels and window pixels go through here.
/// </summary>
internal readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale, float LogicalWidth, float LogicalHeight)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, float logicalWidth, float logicalHeight)
    {
        if (logicalWidth <= 0 || logicalHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(logicalWidth), "The logical screen needs a positive size.");
        }
        // A minimised window reports 0x0; keep a tiny positive scale so nothing divides by zero.
        var scale = MathF.Max(1e-3f, MathF.Min(windowWidth / logicalWidth, windowHeight / logicalHeight));
        var width = logicalWidth * scale;
        var height = logicalHeight * scale;
        return new Letterbox((windowWidth - width) * 0.5f, (windowHeight - height) * 0.5f, scale, logicalWidth, logicalHeight);
    }

    public float Width => LogicalWidth * Scale;
    public float Height => LogicalHeight * Scale;

    public Vector2 ToWindow(Vector2 logical) => new(OffsetX + logical.X * Scale, OffsetY + logical.Y * Scale);

    public Vector2 ToLogical(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
