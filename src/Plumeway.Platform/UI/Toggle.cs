/*
 * Draws a two-state control and flips its state when clicked. A click passes through OnClick to
 * the IsOn setter, which stores the value and then calls the listeners, while SetIsOnWithoutNotify
 * writes the same field silently. Draw reads that field each time it runs and, for the switch
 * style, also moves the knob a step towards its side, so the slide advances only while the toggle
 * is being drawn.
 */
using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

public enum ToggleStyle : byte
{
    /// <summary>A box that shows a tick when on.</summary>
    Checkbox,
    /// <summary>A sliding switch whose knob sits right when on.</summary>
    Switch,
}

/// <summary>
/// An on/off control: a checkbox or a switch at the left of its row, the row (with its label) taking the click. The state
/// is shown by shape (tick, knob side), never by colour alone.
/// </summary>
public sealed class Toggle : Selectable
{
    private UiEvent<bool> _changed = new();
    private bool _isOn;
    /// <summary>
    /// Knob position along its travel, from 0 (off) to 1 (on). A negative value means not drawn
    /// yet, so the first Draw snaps to the current state instead of sliding.
    /// </summary>
    private float _knob = -1f;

    public UiEvent<bool> ValueChanged => _changed;

    public ToggleStyle Style { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Stops a listener that writes the same value back from setting off another round of
            // calls.
            if (_isOn == value)
            {
                return;
            }
            // Stored before the listeners run, so one that reads IsOn sees the new state.
            _isOn = value;
            _changed.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners (a screen showing stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <summary>Width in canvas units of the box or switch, so a label beside it knows where to start.</summary>
    public float ControlWidth => Style == ToggleStyle.Switch ? Theme.ToggleSize * 1.8f : Theme.ToggleSize;

    protected internal override void OnClick()
    {
        if (!IsInteractable)
        {
            return;
        }
        PlayClick();
        IsOn = !IsOn;
    }

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        var theme = Theme;
        var state = State;
        alpha *= Color.A / 255f;
        var height = theme.ToggleSize * scale;
        var width = ControlWidth * scale;
        var box = new RectF(rect.X, rect.Y + (rect.Height - height) * 0.5f, width, height);
        var outline = theme.OutlineWidth * scale;
        var disabled = state == SelectableState.Disabled;
        var on = disabled ? theme.DisabledDark : theme.Teal;
        var off = disabled ? theme.Disabled : state == SelectableState.Hovered ? theme.Paper : theme.PaperLight;

        if (Style == ToggleStyle.Checkbox)
        {
            var radius = 8f * scale;
            UiDraw.Rect(buffer, UiDraw.Offset(box, 0, 3f * scale), radius, UiDraw.Fade(theme.Shadow, alpha));
            UiDraw.Rect(buffer, box, radius, UiDraw.Fade(theme.Ink, alpha));
            var inner = UiDraw.Inset(box, outline);
            // Taking the outline from the radius keeps the inner corners concentric with the outer
            // ones.
            UiDraw.Rect(buffer, inner, radius - outline, UiDraw.Fade(_isOn ? on : off, alpha));
            if (_isOn)
            {
                var tick = UiDraw.Fade(theme.TextOnDark, alpha);
                var thickness = 4.5f * scale;
                var a = new Vector2(inner.X + inner.Width * 0.22f, inner.Y + inner.Height * 0.52f);
                var b = new Vector2(inner.X + inner.Width * 0.42f, inner.Y + inner.Height * 0.74f);
                var c = new Vector2(inner.X + inner.Width * 0.80f, inner.Y + inner.Height * 0.28f);
                UiDraw.Line(buffer, a, b, thickness, tick);
                UiDraw.Line(buffer, b, c, thickness, tick);
                // Rounds the joint where the two strokes meet, which would otherwise show a notch.
                UiDraw.Circle(buffer, b, thickness * 0.5f, tick);
            }
            if (ShowsFocusRing)
            {
                UiDraw.FocusRing(buffer, box, radius, scale, theme, alpha);
            }
        }
        else
        {
            var radius = height * 0.5f;
            UiDraw.Rect(buffer, UiDraw.Offset(box, 0, 3f * scale), radius, UiDraw.Fade(theme.Shadow, alpha));
            UiDraw.Rect(buffer, box, radius, UiDraw.Fade(theme.Ink, alpha));
            var inner = UiDraw.Inset(box, outline);
            UiDraw.Rect(buffer, inner, radius - outline, UiDraw.Fade(_isOn ? on : theme.PaperShade, alpha));
            var target = _isOn ? 1f : 0f;
            // Covers a share of the remaining distance per draw: at 1/60 s about 0.27, so 0 goes
            // to 0.27, then 0.46. The cap at 1 prevents overshoot on frames longer than 1/16 s.
            _knob = _knob < 0 ? target : _knob + (target - _knob) * MathF.Min(1f, Engine.Time.UnscaledDeltaTime * 16f);
            var knobRadius = inner.Height * 0.5f - 2f * scale;
            // With the default theme at scale 1 the inner area is 58.8 by 30, so the knob radius
            // is 13 and the travel 28.8, leaving a gap of 2 at both ends.
            var travel = inner.Width - 2 * (knobRadius + 2f * scale);
            var centre = new Vector2(inner.X + 2f * scale + knobRadius + travel * _knob, inner.Y + inner.Height * 0.5f);
            UiDraw.Circle(buffer, centre, knobRadius + outline * 0.6f, UiDraw.Fade(theme.Ink, alpha));
            UiDraw.Circle(buffer, centre, knobRadius - outline * 0.4f, UiDraw.Fade(disabled ? theme.Disabled : theme.BrassLight, alpha));
            if (ShowsFocusRing)
            {
                UiDraw.FocusRing(buffer, box, radius, scale, theme, alpha);
            }
        }
    }

    protected override void OnCopied(Component original, CloneMap map)
    {
        // Gives the copy its own event, starting with the same listeners; later changes to either
        // leave the other alone, because UiEvent replaces its array rather than editing it.
        _changed = ((Toggle)original)._changed.Copy();
        _knob = -1f;
    }
}
