/*
 * Takes typed, pasted and pointer input for a one-line field, applies it to a text buffer and
 * draws the result. While the field is focused and interactable, OnUpdate turns key presses into
 * buffer edits, marks the cached display text stale and raises the events. Pointer presses and
 * drags go through IndexAt, which turns a screen x into a character index. Draw works out the
 * horizontal scroll that keeps the caret in view, and IndexAt reads that scroll back, so both must
 * use the same font size and padding.
 */
using System.Numerics;
using Plumeway.Platform.Input;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// A one-line text field: typing, a caret, selection with the mouse and with Shift, clipboard copy, cut and paste, password
/// masking, a character limit, change and end-edit events, Enter to submit. Tab moves on to the next field (the interface
/// system does that). The editing rules live in <see cref="TextEditBuffer"/>.
/// </summary>
public sealed class InputField : Selectable, IDragTarget
{
    public const char MaskCharacter = '•';
    private const float Padding = 16f;

    /// <summary>
    /// Not readonly, because OnCopied gives a copied field its own buffer and events.
    /// </summary>
    private TextEditBuffer _buffer = new();
    private UiEvent<string> _changed = new();
    private UiEvent<string> _endEdit = new();
    private UiEvent<string> _submitted = new();
    private string _display = "";
    /// <summary>
    /// Set this after changing the buffer's text or the masking; DisplayText rebuilds its cached
    /// string only when it is true.
    /// </summary>
    private bool _displayDirty = true;
    /// <summary>
    /// Measured in scaled drawing units, like the text widths, not in canvas units. Draw sets it.
    /// </summary>
    private float _scrollX;
    /// <summary>
    /// Unscaled time of the last focus, edit, caret move or pointer placement; the blink in Draw
    /// counts from here.
    /// </summary>
    private double _caretShownAt;

    public UiEvent<string> ValueChanged => _changed;

    /// <summary>Called when editing ends: Enter, or focus moving away.</summary>
    public UiEvent<string> EndEdit => _endEdit;

    /// <summary>Called when Enter is pressed in the field.</summary>
    public UiEvent<string> Submitted => _submitted;

    public string Placeholder { get; set; } = "";

    /// <summary>Shows a dot for each character and refuses to copy or cut.</summary>
    public bool Password
    {
        get => _password;
        set
        {
            _password = value;
            _displayDirty = true;
        }
    }

    private bool _password;

    public int CharacterLimit
    {
        get => _buffer.CharacterLimit;
        set
        {
            // The display text is marked stale in case the new limit changes what the buffer
            // holds. The setter itself raises no ValueChanged.
            _buffer.CharacterLimit = value;
            _displayDirty = true;
        }
    }

    /// <summary>Size in canvas units; 0 uses the theme's body size.</summary>
    public float FontSize { get; set; }

    public TextEditBuffer Buffer => _buffer;

    /// <summary>The text; setting it calls the change listeners when it differs.</summary>
    public string Text
    {
        get => _buffer.Text;
        set
        {
            var before = _buffer.Text;
            _buffer.SetText(value);
            _displayDirty = true;
            // Compares the buffer's text before and after, not the value passed in, so listeners
            // hear only about what the buffer really kept.
            if (!string.Equals(before, _buffer.Text, StringComparison.Ordinal))
            {
                _changed.Invoke(_buffer.Text);
            }
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        _buffer.SetText(value);
        _displayDirty = true;
    }

    /// <summary>What the field shows: the text, or as many mask dots.</summary>
    public string DisplayText
    {
        get
        {
            if (_displayDirty)
            {
                _displayDirty = false;
                // One mask character per char keeps both strings the same length, so a caret index
                // from the buffer is also valid in the display text: "abc" becomes three dots and
                // index 2 still falls after the second.
                _display = _password ? new string(MaskCharacter, _buffer.Text.Length) : _buffer.Text;
            }
            return _display;
        }
    }

    private float EffectiveFontSize => FontSize > 0 ? FontSize : Theme.BodySize;

    /// <summary>
    /// Does nothing, since OnUpdate reads Enter itself and raises Submitted and EndEdit.
    /// </summary>
    protected internal override void OnSubmit()
    {
    }

    protected internal override void OnFocus()
    {
        _caretShownAt = Engine.Time.UnscaledTime;
    }

    protected internal override void OnBlur()
    {
        // Moving to the caret's own position without extending drops the selection but leaves the
        // caret in place.
        _buffer.MoveTo(_buffer.Caret, extend: false);
        _endEdit.Invoke(_buffer.Text);
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused || !IsInteractable)
        {
            return;
        }
        var input = Engine.Input;
        var changed = false;
        var moved = false;
        var shift = input.ShiftHeld;
        // Select all, copy or cut, paste and typed text exclude one another, so letters arriving
        // in the same frame as a shortcut are not inserted. The keys further down are checked
        // separately and can act in the same frame as typing.
        if (input.IsPressed(TextEditKey.SelectAll))
        {
            _buffer.SelectAll();
            moved = true;
        }
        else if (input.IsPressed(TextEditKey.Copy) || input.IsPressed(TextEditKey.Cut))
        {
            if (!_password && _buffer.HasSelection)
            {
                // The copy must come before the delete, which removes the selected text.
                Engine.Host.SetClipboard(_buffer.SelectedText);
                if (input.IsPressed(TextEditKey.Cut))
                {
                    changed |= _buffer.DeleteSelection();
                }
            }
        }
        else if (input.IsPressed(TextEditKey.Paste))
        {
            var pasted = Engine.Host.GetClipboard();
            // The "\r\n" pair is replaced first so that it gives one space, not two: "a\r\nb"
            // becomes "a b".
            if (!string.IsNullOrEmpty(pasted))
            {
                // One line only: a pasted line break becomes a space.
                changed |= _buffer.Insert(pasted.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' '));
            }
        }
        else
        {
            // Ctrl+letter shortcuts arrive as typed letters on some hosts; they are commands, not text.
            var control = Engine.InputFrame.IsDown(Key.LeftControl) || Engine.InputFrame.IsDown(Key.RightControl);
            if (!control && input.TypedText.Length > 0)
            {
                changed |= _buffer.Insert(input.TypedText);
            }
        }
        if (input.IsPressed(TextEditKey.Backspace))
        {
            changed |= _buffer.Backspace();
        }
        if (input.IsPressed(TextEditKey.Delete))
        {
            changed |= _buffer.Delete();
        }
        if (input.IsPressed(TextEditKey.Left))
        {
            _buffer.MoveLeft(shift);
            moved = true;
        }
        if (input.IsPressed(TextEditKey.Right))
        {
            _buffer.MoveRight(shift);
            moved = true;
        }
        if (input.IsPressed(TextEditKey.Home))
        {
            _buffer.MoveHome(shift);
            moved = true;
        }
        if (input.IsPressed(TextEditKey.End))
        {
            _buffer.MoveEnd(shift);
            moved = true;
        }
        // The edits above are gathered into one flag, so listeners are called once per frame at
        // most from here. The display is marked stale first, so a listener that reads DisplayText
        // sees the new text.
        if (changed)
        {
            _displayDirty = true;
            _changed.Invoke(_buffer.Text);
        }
        if (changed || moved)
        {
            _caretShownAt = Engine.Time.UnscaledTime;
        }
        // Handled last, so text typed in the same frame is included. The buffer is read again for
        // each event, so a Submitted listener that sets Text changes what EndEdit receives.
        if (input.IsPressed(TextEditKey.Submit))
        {
            _submitted.Invoke(_buffer.Text);
            _endEdit.Invoke(_buffer.Text);
            }
    }

    protected internal override void OnPointerDown(Vector2 position)
    {
        // Without Shift this also sets the fixed end of the selection, from which Drag then
        // extends.
        _buffer.MoveTo(IndexAt(position.X), Engine.Input.ShiftHeld);
        _caretShownAt = Engine.Time.UnscaledTime;
    }

    public void BeginDrag(Vector2 position)
    {
    }

    public void Drag(Vector2 position, Vector2 delta)
    {
        _buffer.MoveTo(IndexAt(position.X), extend: true);
        _caretShownAt = Engine.Time.UnscaledTime;
    }

    public void EndDrag(Vector2 position)
    {
    }

    /// <summary>The character boundary nearest to a screen x, measured with the host's font.</summary>
    private int IndexAt(float screenX)
    {
        var rect = ScreenRect;
        var scale = RectTransform.DrawScale;
        var size = EffectiveFontSize * scale;
        var text = DisplayText;
        // Converts to a distance from the start of the text, adding back the part scrolled out of
        // view.
        var x = screenX - (rect.X + Padding * scale) + _scrollX;
        var previous = 0f;
        for (var i = 1; i <= text.Length; i++)
        {
            var width = Engine.Text.Measure(text.AsSpan(0, i), size).X;
            // The index changes halfway across each character. With prefix widths of 10 and 22, x
            // = 14 is past 5 but below 16, so the result is 1; x = 17 passes both and gives 2.
            if (x < (previous + width) * 0.5f)
            {
                return i - 1;
            }
            previous = width;
        }
        return text.Length;
    }

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        var theme = Theme;
        var state = State;
        alpha *= Color.A / 255f;
        var focused = IsFocused;
        var radius = theme.FieldRadius * scale;
        var outline = theme.OutlineWidth * scale;
        // The border is a full filled rectangle that the smaller inner fill then covers, leaving a
        // rim that is thicker when focused.
        UiDraw.Rect(buffer, rect, radius, UiDraw.Fade(focused ? theme.Focus : theme.Ink, alpha));
        var inner = UiDraw.Inset(rect, focused ? outline * 1.3f : outline * 0.8f);
        var fill = state == SelectableState.Disabled ? theme.Disabled : state == SelectableState.Hovered && !focused ? theme.Paper : theme.PaperLight;
        UiDraw.Rect(buffer, inner, MathF.Max(0, radius - outline), UiDraw.Fade(fill, alpha));
        // A faint inner shadow along the top: fields read as cut into the card.
        UiDraw.Rect(buffer, inner with { Height = MathF.Min(inner.Height, 6f * scale) }, MathF.Max(0, radius - outline), UiDraw.Fade(theme.InkSoft, alpha * 0.15f));

        var size = EffectiveFontSize * scale;
        var padding = Padding * scale;
        var textLeft = rect.X + padding;
        var textWidth = MathF.Max(1f, rect.Width - 2 * padding);
        var textTop = rect.Y + (rect.Height - size) * 0.5f - size * 0.06f;
        var text = DisplayText;
        var measurer = Engine.Text;

        // The clip is 2 canvas units wider on each side so a caret at either edge still shows. It
        // must be closed by ClipEnd below.
        UiDraw.ClipBegin(buffer, new RectF(textLeft - 2f * scale, inner.Y, textWidth + 4f * scale, inner.Height));
        if (text.Length == 0)
        {
            _scrollX = 0;
            if (!focused && Placeholder.Length > 0)
            {
                UiDraw.Text(buffer, Placeholder, 0, Placeholder.Length, textLeft, textTop, size, false, UiDraw.Fade(theme.InkSoft, alpha * 0.75f));
            }
        }
        else
        {
            var caretX = CaretOffset(text, _buffer.Caret, size, measurer);
            // Keep the caret in view when the text is wider than the field.
            if (caretX - _scrollX > textWidth)
            {
                _scrollX = caretX - textWidth;
            }
            else if (caretX < _scrollX)
            {
                _scrollX = caretX;
            }
            var full = measurer.Measure(text, size).X;
            // Pulls the text back after deletions: at scroll 30, a full width of 110 in a space of
            // 100 gives 10. The inner Max keeps the upper bound from going below zero, where
            // Math.Clamp would throw.
            _scrollX = Math.Clamp(_scrollX, 0, MathF.Max(0, full - textWidth));
            // Drawn before the text so the letters stay on top of the highlight.
            if (focused && _buffer.HasSelection)
            {
                var from = CaretOffset(text, _buffer.SelectionStart, size, measurer) - _scrollX;
                var to = CaretOffset(text, _buffer.SelectionEnd, size, measurer) - _scrollX;
                UiDraw.Rect(buffer, new RectF(textLeft + from, textTop - size * 0.1f, to - from, size * 1.25f), 3f * scale, UiDraw.Fade(theme.Selection, alpha));
            }
            UiDraw.Text(buffer, text, 0, text.Length, textLeft - _scrollX, textTop, size, false, UiDraw.Fade(state == SelectableState.Disabled ? theme.InkSoft : theme.Ink, alpha));
        }
        if (focused && IsInteractable)
        {
            // The caret blinks once a second (well under three flashes) and stays solid right after each edit or move.
            var since = Engine.Time.UnscaledTime - _caretShownAt;
            // Visible for the first 0.6 of each second: 0.55 shows, 0.8 hides, 1.2 shows again.
            if (since < 0.5 || since % 1.0 < 0.6)
            {
                var x = textLeft + (text.Length == 0 ? 0 : CaretOffset(text, _buffer.Caret, size, measurer) - _scrollX);
                UiDraw.Rect(buffer, new RectF(x, textTop - size * 0.08f, MathF.Max(2f, 2.5f * scale), size * 1.2f), 0, UiDraw.Fade(theme.Ink, alpha));
            }
        }
        UiDraw.ClipEnd(buffer);
    }

    /// <summary>
    /// Measures the text before the index, which is capped at the text length so that the slice
    /// cannot run past the end.
    /// </summary>
    private static float CaretOffset(string text, int index, float size, ITextMeasurer measurer) =>
        index <= 0 ? 0f : measurer.Measure(text.AsSpan(0, Math.Min(index, text.Length)), size).X;

    protected override void OnCopied(Component original, CloneMap map)
    {
        var source = (InputField)original;
        // The copy gets its own buffer, so editing one field leaves the other alone. The limit is
        // set first so the text goes in under it.
        _buffer = new TextEditBuffer { CharacterLimit = source._buffer.CharacterLimit };
        _buffer.SetText(source._buffer.Text);
        _changed = source._changed.Copy();
        _endEdit = source._endEdit.Copy();
        _submitted = source._submitted.Copy();
        _displayDirty = true;
    }
}
