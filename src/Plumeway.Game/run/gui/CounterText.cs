namespace Plumeway.Game.Run.Gui;

/// <summary>
/// A score or gears counter: at least four digits, the padding zeros in half-opaque grey. The digits are written into a reused
/// buffer only when the shown value changes, and the colour-tagged text is built only when someone reads it, so a counter
/// that ticks every frame allocates nothing.
/// </summary>
public sealed class CounterText
{
    /// <summary>The grey of the padding zeros, as colour markup.</summary>
    public const string GreyTag = "<color=#9494947F>";
    public const string CloseTag = "</color>";
    public const int MinimumDigits = 4;

    // Enough for every long value.
    private readonly char[] _digits = new char[20];
    private long _value = long.MinValue;
    private int _length;
    private int _grey;
    private string? _markup;

    /// <summary>Characters shown (grey zeros included).</summary>
    public int Length => _length;

    /// <summary>How many of the leading characters are grey padding.</summary>
    public int GreyDigits => _grey;

    /// <summary>The shown value after rounding.</summary>
    public long Value => _value;

    public char this[int index] => _digits[index];

    /// <summary>The counter as colour-tagged text, the way a text label reads it.</summary>
    public string Markup => _markup ??= BuildMarkup();

    /// <summary>Shows a score: rounded to the nearest whole number (9.6 shows as 10); below 1 shows only grey zeros.</summary>
    public bool SetPoints(float points)
    {
        if (!(points >= 1f))
        {
            return SetWhole(0);
        }
        var rounded = MathF.Round(points, MidpointRounding.AwayFromZero);
        return SetWhole(rounded >= long.MaxValue ? long.MaxValue : (long)rounded);
    }

    /// <summary>Shows a gear count; zero and below show only grey zeros.</summary>
    public bool SetGears(long gears) => SetWhole(Math.Max(0, gears));

    private bool SetWhole(long value)
    {
        if (value == _value)
        {
            return false;
        }
        _value = value;
        _markup = null;
        var count = 0;
        if (value > 0)
        {
            for (var v = value; v > 0; v /= 10)
            {
                count++;
            }
        }
        _grey = Math.Max(0, MinimumDigits - count);
        _length = _grey + count;
        for (var i = 0; i < _grey; i++)
        {
            _digits[i] = '0';
        }
        for (var i = _length - 1; i >= _grey; i--)
        {
            _digits[i] = (char)('0' + (int)(value % 10));
            value /= 10;
        }
        return true;
    }

    private string BuildMarkup()
    {
        var digits = new ReadOnlySpan<char>(_digits, _grey, _length - _grey);
        if (_grey == 0)
        {
            return new string(digits);
        }
        return string.Concat(GreyTag, new string('0', _grey), CloseTag, digits.ToString());
    }
}
