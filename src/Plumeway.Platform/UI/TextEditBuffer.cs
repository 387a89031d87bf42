namespace Plumeway.Platform.UI;

/// <summary>
/// The editing rules of a one-line text field, without any drawing: a caret, a selection between an anchor and the caret,
/// insertion that replaces the selection and stops at the character limit, deletion, caret moves that extend the selection
/// with Shift. Control characters and line breaks never get in. Methods that change the text return true.
/// </summary>
public sealed class TextEditBuffer
{
    private string _text = "";
    private int _characterLimit;

    public string Text => _text;

    /// <summary>Where typing goes, 0..Length.</summary>
    public int Caret { get; private set; }

    /// <summary>The other end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor { get; private set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
            {
                SetText(_text);
            }
        }
    }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string SelectedText => _text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>Replaces the whole text (cut to the limit, control characters dropped) and puts the caret at its end.</summary>
    public void SetText(string? text)
    {
        var clean = Clean(text ?? "");
        if (_characterLimit > 0 && clean.Length > _characterLimit)
        {
            clean = clean[.._characterLimit];
        }
        _text = clean;
        Caret = Anchor = _text.Length;
    }

    /// <summary>Types text at the caret, replacing the selection; what passes the limit is dropped.</summary>
    public bool Insert(ReadOnlySpan<char> typed)
    {
        var clean = Clean(typed);
        var hadSelection = HasSelection;
        if (clean.Length == 0)
        {
            return hadSelection && DeleteSelection();
        }
        var start = SelectionStart;
        var end = SelectionEnd;
        var kept = _text.Length - (end - start);
        var room = _characterLimit > 0 ? Math.Max(0, _characterLimit - kept) : int.MaxValue;
        if (room == 0 && !hadSelection)
        {
            return false;
        }
        var insert = clean.Length > room ? clean[..room] : clean;
        // Never split a surrogate pair at the limit.
        if (insert.Length > 0 && char.IsHighSurrogate(insert[^1]))
        {
            insert = insert[..^1];
        }
        _text = string.Concat(_text.AsSpan(0, start), insert, _text.AsSpan(end));
        Caret = Anchor = start + insert.Length;
        return insert.Length > 0 || hadSelection;
    }

    /// <summary>Deletes the selection, or the character before the caret.</summary>
    public bool Backspace()
    {
        if (HasSelection)
        {
            return DeleteSelection();
        }
        if (Caret == 0)
        {
            return false;
        }
        var from = StepBack(Caret);
        _text = _text.Remove(from, Caret - from);
        Caret = Anchor = from;
        return true;
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public bool Delete()
    {
        if (HasSelection)
        {
            return DeleteSelection();
        }
        if (Caret >= _text.Length)
        {
            return false;
        }
        var to = StepForward(Caret);
        _text = _text.Remove(Caret, to - Caret);
        return true;
    }

    public bool DeleteSelection()
    {
        if (!HasSelection)
        {
            return false;
        }
        var start = SelectionStart;
        _text = _text.Remove(start, SelectionEnd - start);
        Caret = Anchor = start;
        return true;
    }

    /// <summary>One character left; without <paramref name="extend"/> a selection collapses to its left end.</summary>
    public void MoveLeft(bool extend)
    {
        if (!extend && HasSelection)
        {
            Caret = Anchor = SelectionStart;
            return;
        }
        MoveTo(Caret > 0 ? StepBack(Caret) : 0, extend);
    }

    public void MoveRight(bool extend)
    {
        if (!extend && HasSelection)
        {
            Caret = Anchor = SelectionEnd;
            return;
        }
        MoveTo(Caret < _text.Length ? StepForward(Caret) : _text.Length, extend);
    }

    public void MoveHome(bool extend) => MoveTo(0, extend);

    public void MoveEnd(bool extend) => MoveTo(_text.Length, extend);

    public void SelectAll()
    {
        Anchor = 0;
        Caret = _text.Length;
    }

    /// <summary>Puts the caret at an index (clamped, never inside a surrogate pair), extending the selection or not.</summary>
    public void MoveTo(int index, bool extend)
    {
        index = Math.Clamp(index, 0, _text.Length);
        if (index > 0 && index < _text.Length && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1]))
        {
            index--;
        }
        Caret = index;
        if (!extend)
        {
            Anchor = index;
        }
    }

    private int StepBack(int index) =>
        index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : index - 1;

    private int StepForward(int index) =>
        index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : index + 1;

    private static string Clean(ReadOnlySpan<char> text)
    {
        var bad = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsControl(text[i]))
            {
                bad++;
            }
        }
        if (bad == 0)
        {
            return text.ToString();
        }
        Span<char> kept = text.Length <= 256 ? stackalloc char[text.Length] : new char[text.Length];
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsControl(text[i]))
            {
                kept[count++] = text[i];
            }
        }
        return kept[..count].ToString();
    }
}
