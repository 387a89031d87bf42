/*
 * Routes the pointer to the interface: finds the graphic under it, the widget that graphic belongs
 * to, and carries a press through to a click or a drag. UpdatePointer runs once per Tick, before
 * the keyboard, and passes its result to BeginPress, ContinuePress or EndPress. Those share the
 * press fields below, which Forget also clears when a widget goes away. A press starts as a
 * possible click and may turn into a drag, after which the widget under it no longer gets the
 * click.
 */
using System.Numerics;

namespace Plumeway.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>Pointer travel (logical pixels) after which a press inside a scrolling list becomes a drag of the list.</summary>
    public const float DragThreshold = 8f;

    private Selectable? _hovered;
    private Selectable? _pressed;
    /// <summary>
    /// The target receiving drag calls, meaningful while _dragging is true.
    /// </summary>
    private IDragTarget? _drag;
    /// <summary>
    /// A drag target found at press time that waits for the pointer to travel past DragThreshold
    /// before it takes over.
    /// </summary>
    private IDragTarget? _pendingDrag;
    private bool _dragging;
    /// <summary>
    /// Delays clearing PointerCaptured by one frame, so game updates on the release frame still see
    /// that the press belonged to the interface.
    /// </summary>
    private bool _clearCaptureNextFrame;
    private Vector2 _pressPosition;

    /// <summary>The topmost graphic under the pointer this frame that takes presses, or null.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>
    /// The topmost graphic at a screen point that takes presses: later siblings before earlier ones, children before their
    /// parent, the objects kept across loads above the active scene. Hidden objects, graphics outside a clipping list and
    /// groups that let the pointer through are skipped.
    /// </summary>
    public Graphic? HitTest(Vector2 point)
    {
        var scenes = _engine.Scenes;
        return HitTestRoots(scenes.Persistent, point) ?? (scenes.ActiveScene is { } active ? HitTestRoots(active, point) : null);
    }

    private static Graphic? HitTestRoots(Scene scene, Vector2 point)
    {
        // Backwards, because later roots are drawn over earlier ones; the first hit is the
        // topmost.
        for (var i = scene.RootCount - 1; i >= 0; i--)
        {
            if (HitTestNode(scene.GetRoot(i), point) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns the topmost hit in this subtree by walking it in reverse drawing order: last child
    /// first, then the object's own graphics from the last component back.
    /// </summary>
    private static Graphic? HitTestNode(SceneObject node, Vector2 point)
    {
        if (node.OverlaySubtreeCount == 0 || !node.ActiveInHierarchy)
        {
            return null;
        }
        var clipped = false;
        for (var i = 0; i < node.ComponentCount; i++)
        {
            var component = node.GetComponentAt(i);
            if (component is UiGroup { BlocksPointer: false } group && group.IsActiveAndEnabled)
            {
                return null;
            }
            if (component is IClipRegion clip && component.IsActiveAndEnabled && !clip.ClipRect.Contains(point))
            {
                clipped = true;
            }
        }
        // A clip region that misses the point hides only the children; graphics on the clipping
        // object itself are still tested below.
        if (!clipped)
        {
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                if (HitTestNode(node.GetChild(i), point) is { } hit)
                {
                    return hit;
                }
            }
        }
        for (var i = node.ComponentCount - 1; i >= 0; i--)
        {
            if (node.GetComponentAt(i) is Graphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled && graphic.HitTest(point))
            {
                return graphic;
            }
        }
        return null;
    }

    /// <summary>The interactive widget a press on a graphic goes to: the nearest one on its object or above it.</summary>
    internal static T? FindUp<T>(Graphic? hit)
        where T : class
    {
        // Starts on the graphic's own object and climbs. Disabled components are passed over, and
        // a null hit gives null.
        for (var o = hit?.SceneObject; o is not null; o = o.Parent)
        {
            for (var i = 0; i < o.ComponentCount; i++)
            {
                if (o.GetComponentAt(i) is T found && o.GetComponentAt(i).IsActiveAndEnabled)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private void UpdatePointer()
    {
        // Must come before the press handling: a new press on the frame right after a release then
        // sets its own capture without losing it here.
        if (_clearCaptureNextFrame)
        {
            PointerCaptured = false;
            _clearCaptureNextFrame = false;
        }
        var input = _engine.Input;
        var position = input.PointerPosition;
        // A held pointer is still tested when it is not inside, so a press can go on being tracked
        // there.
        var hit = input.PointerInside || input.PointerHeld ? HitTest(position) : null;
        PointerTarget = hit;
        PointerOverUi = hit is not null;
        var handler = FindUp<Selectable>(hit);
        // A non-interactable widget gives no target, and the search does not go on to a parent: a
        // disabled button inside a clickable panel does not click the panel.
        var target = handler is not null && handler.IsInteractable ? handler : null;
        SetHovered(target);

        if (input.PointerPressed)
        {
            BeginPress(position, hit, target);
        }
        else if (input.PointerHeld)
        {
            ContinuePress(position, input.PointerDelta, target);
        }
        else if (input.PointerReleased)
        {
            EndPress(position, target);
        }

        if (input.Wheel != 0 && FindUp<IScrollTarget>(hit) is { } scroll)
        {
            scroll.Scroll(input.Wheel);
        }
    }

    private void SetHovered(Selectable? target)
    {
        if (_hovered == target)
        {
            return;
        }
        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }
        _hovered = target;
        if (target is not null)
        {
            target.IsHovered = true;
        }
    }

    private void BeginPress(Vector2 position, Graphic? hit, Selectable? target)
    {
        // Depends on the graphic, not on a widget, so a press on a plain backdrop is also kept
        // from the game.
        PointerCaptured = hit is not null;
        _pressPosition = position;
        _pressed = target;
        ShowFocus = false;
        if (target is not null)
        {
            target.IsPressed = true;
            // Focus moves before OnPointerDown, so the old widget has had its OnBlur by then.
            // Pressing a widget that can't take focus clears it.
            Select(target.Focusable ? target : null, showFocus: false);
            target.OnPointerDown(position);
        }
        else
        {
            Select(null, showFocus: false);
        }
        var drag = FindUp<IDragTarget>(hit);
        // A widget that is its own drag target starts dragging at once. A drag target farther up,
        // such as a list around a button, has to wait for the threshold.
        if (drag is not null && ReferenceEquals(drag, target))
        {
            _drag = drag;
            _dragging = true;
            drag.BeginDrag(position);
        }
        else
        {
            _pendingDrag = drag;
        }
    }

    private void ContinuePress(Vector2 position, Vector2 delta, Selectable? target)
    {
        if (_dragging)
        {
            _drag?.Drag(position, delta);
            return;
        }
        // Straight-line travel from the press point: (6, 5) is about 7.8 and stays a press, (6, 6)
        // is about 8.5 and becomes a drag.
        if (_pendingDrag is not null && Vector2.Distance(position, _pressPosition) > DragThreshold)
        {
            // The press was the start of a scroll: the widget under it lets go without a click.
            if (_pressed is not null)
            {
                // Clearing _pressed makes EndPress return early, so this widget gets neither
                // OnPointerUp nor OnClick.
                _pressed.IsPressed = false;
                _pressed = null;
            }
            _drag = _pendingDrag;
            _pendingDrag = null;
            _dragging = true;
            // Begins at the press point and then applies the whole travel so far, so the content
            // catches up with the pointer and the threshold distance is not lost.
            _drag.BeginDrag(_pressPosition);
            _drag.Drag(position, position - _pressPosition);
            return;
        }
        if (_pressed is not null)
        {
            // Sliding off a button releases its pressed look; sliding back on shows it again.
            _pressed.IsPressed = target == _pressed;
        }
    }

    private void EndPress(Vector2 position, Selectable? target)
    {
        if (_dragging)
        {
            _drag?.EndDrag(position);
        }
        // The press state is reset before the widget's callbacks run, so a handler that closes the
        // screen or disables the widget does not meet a half-finished press.
        var pressed = _pressed;
        _pressed = null;
        _drag = null;
        _pendingDrag = null;
        _dragging = false;
        _clearCaptureNextFrame = true;
        if (pressed is null)
        {
            return;
        }
        pressed.IsPressed = false;
        pressed.OnPointerUp(position);
        // A click needs the release over the same widget that was pressed. Interactability is read
        // again because OnPointerUp may have changed it.
        if (target == pressed && pressed.IsInteractable)
        {
            pressed.OnClick();
        }
    }
}
