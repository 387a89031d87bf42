/*
 * Turns this frame's key presses into focus moves, back actions, submits and page scrolls. Tick
 * runs UpdateKeyboard after the pointer, so it acts on the focus a click has just set. Arrows are
 * offered to the focused widget first and go to a geometric search only if it declines, while Tab
 * walks a flat list. Both searches work on _focusables, which CollectScope refills for each.
 */
using System.Numerics;
using Plumeway.Platform.Input;

namespace Plumeway.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Handles at most one action per call, in order of precedence: Tab, then Escape, then keys
    /// that need a focused widget. Tab and Escape therefore work with nothing focused, and Tab
    /// leaves an input field too.
    /// </summary>
    private void UpdateKeyboard()
    {
        var keys = _keys;
        if (keys.Pressed(Key.Tab))
        {
            MoveFocusInOrder(keys.Shift ? -1 : 1);
            return;
        }
        var selected = Selected;
        if (keys.Pressed(Key.Escape))
        {
            if (selected is InputField)
            {
                // The first Escape leaves the field; the next one goes back.
                Select(null, ShowFocus);
                BackHandledFrame = _engine.Time.FrameCount;
            }
            else if (TopScreen is { } screen && screen.HandlesBack)
            {
                // Set before GoBack, so listeners that run inside it already see
                // BackHandledThisFrame as true.
                BackHandledFrame = _engine.Time.FrameCount;
                screen.GoBack();
            }
            return;
        }
        if (selected is null)
        {
            return;
        }
        if (selected is InputField)
        {
            // Fields read their own keys (arrows move the caret, Enter submits); only vertical arrows leave them.
            if (keys.Pressed(Key.Up))
            {
                Navigate(selected, NavigateDirection.Up);
            }
            else if (keys.Pressed(Key.Down))
            {
                Navigate(selected, NavigateDirection.Down);
            }
            return;
        }
        if (keys.Pressed(Key.Up))
        {
            Navigate(selected, NavigateDirection.Up);
        }
        else if (keys.Pressed(Key.Down))
        {
            Navigate(selected, NavigateDirection.Down);
        }
        else if (keys.Pressed(Key.Left))
        {
            Navigate(selected, NavigateDirection.Left);
        }
        else if (keys.Pressed(Key.Right))
        {
            Navigate(selected, NavigateDirection.Right);
        }
        else if (ShowFocus && (keys.Pressed(Key.Enter) || keys.Pressed(Key.Space)))
        {
            // Only a focus the keyboard brought: Space is also the fly key, and a clicked pause button must not catch it.
            selected.OnSubmit();
        }
        else if (keys.Pressed(Key.PageUp) || keys.Pressed(Key.PageDown))
        {
            // Page Up is positive, the same sign convention as the wheel value UpdatePointer
            // passes to Scroll. The search starts at the focused widget and climbs to the nearest
            // scroll target.
            FindUp<IScrollTarget>(selected)?.Scroll(keys.Pressed(Key.PageUp) ? 5f : -5f);
        }
    }

    private void Navigate(Selectable selected, NavigateDirection direction)
    {
        // Turned on even if focus ends up staying put: an arrow key after a click makes the focus
        // visible, and Enter or Space work from then on.
        ShowFocus = true;
        // True means the widget used the arrow itself, so focus must not move as well.
        if (selected.OnNavigate(direction))
        {
            return;
        }
        if (FindNeighbour(selected, direction) is { } next)
        {
            Select(next, showFocus: true);
        }
    }

    /// <summary>Tab order is drawing order (reading order for a screen built top to bottom), within the topmost modal screen.</summary>
    private void MoveFocusInOrder(int step)
    {
        CollectScope();
        if (_focusables.Count == 0)
        {
            return;
        }
        var index = Selected is null ? -1 : _focusables.IndexOf(Selected);
        int next;
        if (index < 0)
        {
            // With no focus, or focus outside the scope, Tab enters at the first widget and
            // Shift+Tab at the last.
            next = step > 0 ? 0 : _focusables.Count - 1;
        }
        else
        {
            // Adding Count keeps the remainder from going negative: with 5 widgets, stepping back
            // from 0 gives (0 - 1 + 5) % 5 = 4, and stepping on from 4 gives 0.
            next = (index + step + _focusables.Count) % _focusables.Count;
        }
        Select(_focusables[next], showFocus: true);
    }

    /// <summary>The nearest focusable widget in a direction, favouring ones in line with the current one.</summary>
    private Selectable? FindNeighbour(Selectable from, NavigateDirection direction)
    {
        CollectScope();
        var origin = from.ScreenRect.Center;
        // Screen Y grows downward, so Up is negative.
        var axis = direction switch
        {
            NavigateDirection.Up => new Vector2(0, -1),
            NavigateDirection.Down => new Vector2(0, 1),
            NavigateDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _focusables.Count; i++)
        {
            var candidate = _focusables[i];
            if (candidate == from)
            {
                continue;
            }
            var offset = candidate.ScreenRect.Center - origin;
            var along = Vector2.Dot(offset, axis);
            // Drops widgets behind the current one or level with it; the one-pixel margin keeps
            // rounding from making a neighbour in the same row count as above or below.
            if (along <= 1f)
            {
                continue;
            }
            // Sideways distance from the axis, weighted double in the score. Going Down, a widget
            // at offset (0, 100) scores 100 and one at (40, 50) scores 50 + 2 * 40 = 130, so the
            // aligned one wins although it is farther away. On a tie the earlier in drawing order
            // stays.
            var across = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>
    /// Refills the shared scratch list, which SelectFirstIn and AddScreen also overwrite, so use
    /// the result before anything else collects. Only the top screen's Modal flag counts: a
    /// non-modal screen above a modal one opens the scope to the active scene and then the
    /// persistent one.
    /// </summary>
    private void CollectScope()
    {
        _focusables.Clear();
        if (TopScreen is { Modal: true } modal)
        {
            CollectFocusables(modal.SceneObject, _focusables);
            return;
        }
        var scenes = _engine.Scenes;
        if (scenes.ActiveScene is { } active)
        {
            for (var i = 0; i < active.RootCount; i++)
            {
                CollectFocusables(active.GetRoot(i), _focusables);
            }
        }
        for (var i = 0; i < scenes.Persistent.RootCount; i++)
        {
            CollectFocusables(scenes.Persistent.GetRoot(i), _focusables);
        }
    }

    /// <summary>
    /// Appends in depth-first order, an object's own widgets before its children's, which is what
    /// gives Tab its order.
    /// </summary>
    private static void CollectFocusables(SceneObject node, List<Selectable> into)
    {
        if (node.OverlaySubtreeCount == 0 || !node.ActiveInHierarchy)
        {
            return;
        }
        // A separate pass, because a non-interactable group shuts out widgets on its own object
        // too, whichever component comes first.
        for (var i = 0; i < node.ComponentCount; i++)
        {
            var component = node.GetComponentAt(i);
            if (component is UiGroup { Interactable: false } group && group.IsActiveAndEnabled)
            {
                return;
            }
        }
        for (var i = 0; i < node.ComponentCount; i++)
        {
            if (node.GetComponentAt(i) is Selectable { Focusable: true } selectable && selectable.Interactable && selectable.IsActiveAndEnabled)
            {
                into.Add(selectable);
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectFocusables(node.GetChild(i), into);
        }
    }
}
