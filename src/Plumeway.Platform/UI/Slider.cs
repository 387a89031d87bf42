/*
 * Turns pointer positions and arrow keys into a number held within a range, and draws that number
 * as a knob on a track. Pointer input goes through SetFromPointer to NormalizedValue and then
 * Value, while arrow keys add a step to Value directly. Both end in the Value setter, which
 * clamps, stores and raises the change event. Draw and SetFromPointer share Track, so the knob's
 * centre is drawn where the pointer maths expects it.
 */
using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> (0 to 1 unless set): dragged by its knob or anywhere on its track,
/// stepped with the arrow keys while focused. Whole-number sliders snap.
/// </summary>
public sealed class Slider : Selectable, IDragTarget
{
    /// <summary>
    /// Not readonly, because OnCopied assigns it again.
    /// </summary>
    private UiEvent<float> _changed = new();
    private float _value;

    public UiEvent<float> ValueChanged => _changed;

    public float Min { get; set; }

    public float Max { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>How far one arrow key press moves the value (0: a twentieth of the range, or 1 for whole numbers).</summary>
    public float KeyStep { get; set; }

    /// <summary>
    /// Compares after clamping, so pushing past an end or moving within one whole-number step
    /// raises nothing. The new value is stored before the event, so a handler that reads Value sees
    /// it.
    /// </summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }
            _value = clamped;
            _changed.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        // An empty or reversed range gives 0, which also avoids dividing by zero.
        get => Max > Min ? (_value - Min) / (Max - Min) : 0f;
        set => Value = Min + (Max - Min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    /// <summary>
    /// NaN and infinities become Min. The bounds are sorted first because Math.Clamp throws when
    /// the lower one exceeds the upper. MathF.Round sends halves to the even number, so 2.5 becomes
    /// 2.
    /// </summary>
    private float Clamp(float value)
    {
        if (!float.IsFinite(value))
        {
            value = Min;
        }
        var clamped = Math.Clamp(value, MathF.Min(Min, Max), MathF.Max(Min, Max));
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private float Step => KeyStep > 0 ? KeyStep : WholeNumbers ? 1f : (Max - Min) / 20f;

    protected internal override bool OnNavigate(NavigateDirection direction)
    {
        if (direction is NavigateDirection.Left or NavigateDirection.Right)
        {
            Value += direction == NavigateDirection.Right ? Step : -Step;
            // Reported as used even when the value is already at its end, so Left and Right don't
            // move focus off the slider.
            return true;
        }
        return false;
    }

    /// <summary>Enter or Space on a slider does nothing: it has no click.</summary>
    protected internal override void OnSubmit()
    {
    }

    public void BeginDrag(Vector2 position) => SetFromPointer(position);

    public void Drag(Vector2 position, Vector2 delta) => SetFromPointer(position);

    public void EndDrag(Vector2 position) => SetFromPointer(position);

    private void SetFromPointer(Vector2 position)
    {
        // Checked on each drag call, so a slider disabled in mid-drag stops following the pointer.
        if (!IsInteractable)
        {
            return;
        }
        var (left, width) = Track(ScreenRect, RectTransform.DrawScale);
        // With left 20 and width 200, a pointer at X 70 gives 0.25; positions beyond the track are
        // clamped by the NormalizedValue setter.
        NormalizedValue = width > 0 ? (position.X - left) / width : 0f;
    }

    private float KnobRadius(float scale) => Theme.SliderHeight * 0.42f * scale;

    /// <summary>Where the knob's centre can travel, in screen pixels.</summary>
    private (float Left, float Width) Track(RectF rect, float scale)
    {
        var inset = KnobRadius(scale) + 2f * scale;
        return (rect.X + inset, MathF.Max(0, rect.Width - 2 * inset));
    }

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        var theme = Theme;
        var state = State;
        alpha *= Color.A / 255f;
        var disabled = state == SelectableState.Disabled;
        var (left, width) = Track(rect, scale);
        var cy = rect.Y + rect.Height * 0.5f;
        var trackHeight = 14f * scale;
        var outline = theme.OutlineWidth * scale;
        // Half a track height is added at each end, so the rounded caps are centred on the limits
        // of the knob's travel.
        var track = new RectF(left - trackHeight * 0.5f, cy - trackHeight * 0.5f, width + trackHeight, trackHeight);
        UiDraw.Rect(buffer, track, trackHeight * 0.5f, UiDraw.Fade(theme.Ink, alpha));
        var inner = UiDraw.Inset(track, outline * 0.7f);
        UiDraw.Rect(buffer, inner, inner.Height * 0.5f, UiDraw.Fade(theme.PaperShade, alpha));
        var knobX = left + width * NormalizedValue;
        // Never narrower than it is high, so the fill keeps its full round cap at the lowest
        // value.
        var filled = inner with { Width = MathF.Max(inner.Height, knobX - inner.X) };
        UiDraw.Rect(buffer, filled, inner.Height * 0.5f, UiDraw.Fade(disabled ? theme.DisabledDark : theme.Brass, alpha));

        // Only the drawn radius grows on hover or press; Track uses the plain radius, so the
        // travel stays put.
        var radius = KnobRadius(scale) * (state is SelectableState.Hovered or SelectableState.Pressed ? 1.08f : 1f);
        var centre = new Vector2(knobX, cy);
        UiDraw.Circle(buffer, centre + new Vector2(0, 3f * scale), radius, UiDraw.Fade(theme.Shadow, alpha));
        UiDraw.Circle(buffer, centre, radius, UiDraw.Fade(theme.Ink, alpha));
        UiDraw.Circle(buffer, centre, radius - outline, UiDraw.Fade(disabled ? theme.Disabled : theme.BrassLight, alpha));
        UiDraw.Circle(buffer, centre, radius * 0.32f, UiDraw.Fade(disabled ? theme.DisabledDark : theme.BrassDark, alpha));
        if (ShowsFocusRing)
        {
            var gap = theme.FocusGap * scale;
            var ring = theme.FocusWidth * scale;
            UiDraw.Ring(buffer, centre, radius + gap, radius + gap + ring, 0f, 360f, UiDraw.Fade(theme.Focus, alpha));
        }
    }

    protected override void OnCopied(Component original, CloneMap map) => _changed = ((Slider)original)._changed.Copy();
}
