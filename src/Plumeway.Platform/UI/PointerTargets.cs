using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>A widget that follows the pointer while it is held (a slider's knob, a scrolling list, a text selection).</summary>
public interface IDragTarget
{
    void BeginDrag(Vector2 position);

    void Drag(Vector2 position, Vector2 delta);

    void EndDrag(Vector2 position);
}

/// <summary>A widget the mouse wheel and page keys move.</summary>
public interface IScrollTarget
{
    /// <summary>Scrolls by wheel notches (positive: away from the user, towards the top); true when it moved.</summary>
    bool Scroll(float notches);
}

/// <summary>A widget whose children are cut to a rectangle: presses outside it do not reach them either.</summary>
public interface IClipRegion
{
    RectF ClipRect { get; }
}

/// <summary>Keyboard directions for moving focus or changing a value.</summary>
public enum NavigateDirection : byte
{
    Up,
    Down,
    Left,
    Right,
}
