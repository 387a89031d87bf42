using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>Nested clipping in window pixels: each clip is the intersection with the one around it, applied as a scissor.</summary>
internal sealed class ClipStack
{
    public const int MaxDepth = 32;

    private readonly Rectangle[] _stack = new Rectangle[MaxDepth];
    private int _depth;
    private int _overflow;

    public int Depth => _depth;

    /// <summary>The clip in force, in window pixels.</summary>
    public Rectangle Current => _stack[_depth];

    /// <summary>Scissor changes since <see cref="ResetCount"/>; each one flushes Raylib's batch.</summary>
    public int Changes { get; private set; }

    public void ResetCount() => Changes = 0;

    /// <summary>Starts a layer: everything is clipped to <paramref name="bounds"/> (the viewport or the letterbox).</summary>
    public void Reset(Rectangle bounds)
    {
        _depth = 0;
        _overflow = 0;
        _stack[0] = bounds;
        Apply();
    }

    public void Push(Rectangle rect)
    {
        if (_depth + 1 >= MaxDepth)
        {
            // Deeper than any interface nests: keep the current clip and remember to ignore the matching pop.
            _overflow++;
            return;
        }
        _stack[_depth + 1] = Intersect(_stack[_depth], rect);
        _depth++;
        Apply();
    }

    public void Pop()
    {
        if (_overflow > 0)
        {
            _overflow--;
            return;
        }
        if (_depth == 0)
        {
            // An unmatched end: the layer's bounds stay.
            return;
        }
        _depth--;
        Apply();
    }

    public void End() => Raylib.EndScissorMode();

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    private void Apply()
    {
        var r = _stack[_depth];
        // Round outwards so a clip that lands between pixels never cuts the edge of what it holds.
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = (int)MathF.Ceiling(r.X + r.Width) - x;
        var h = (int)MathF.Ceiling(r.Y + r.Height) - y;
        Changes++;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }
}
