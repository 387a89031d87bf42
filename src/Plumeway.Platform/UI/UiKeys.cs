/*
 * Samples the tracked keys once per Update and turns raw held state into presses that last until
 * the next Update. _down, _pressed and _repeat are parallel to Tracked, so one index addresses a
 * key in all of them. UiSystem.Tick calls Update before UpdateKeyboard asks Pressed, otherwise the
 * answers would be a frame old.
 */
using Plumeway.Platform.Input;

namespace Plumeway.Platform.UI;

/// <summary>The keys the interface navigates with, read from the raw frame with press edges and key repeat.</summary>
internal sealed class UiKeys
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.07f;

    private static readonly Key[] Tracked =
    [
        Key.Tab, Key.Enter, Key.Space, Key.Escape, Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown, Key.Home, Key.End,
    ];

    private readonly bool[] _down = new bool[Tracked.Length];
    private readonly bool[] _pressed = new bool[Tracked.Length];
    private readonly float[] _repeat = new float[Tracked.Length];

    public bool Shift { get; private set; }

    public bool Control { get; private set; }

    public void Update(InputFrame frame, float unscaledDelta)
    {
        Shift = frame.IsDown(Key.LeftShift) || frame.IsDown(Key.RightShift);
        Control = frame.IsDown(Key.LeftControl) || frame.IsDown(Key.RightControl);
        for (var i = 0; i < Tracked.Length; i++)
        {
            var down = frame.IsDown(Tracked[i]);
            var was = _down[i];
            _down[i] = down;
            _pressed[i] = false;
            if (!down)
            {
                continue;
            }
            if (!was)
            {
                _pressed[i] = true;
                _repeat[i] = RepeatDelay;
                continue;
            }
            // Only movement keys repeat; a held Enter or Escape acts once.
            if (Tracked[i] is Key.Enter or Key.Space or Key.Escape || unscaledDelta <= 0)
            {
                continue;
            }
            // Counts down to the next repeat and fires at most once per call. Adding the interval
            // instead of resetting keeps the overshoot: with 0.25 s steps, 0.4 goes to 0.15, then
            // -0.10, which fires and leaves -0.03, so the next frame fires again.
            _repeat[i] -= unscaledDelta;
            if (_repeat[i] <= 0)
            {
                _pressed[i] = true;
                _repeat[i] += RepeatInterval;
            }
        }
    }

    public bool Pressed(Key key)
    {
        // A key missing from Tracked reads as not pressed, so a new shortcut must be added there
        // first.
        var index = Array.IndexOf(Tracked, key);
        return index >= 0 && _pressed[index];
    }
}
