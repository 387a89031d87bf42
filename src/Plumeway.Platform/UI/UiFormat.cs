using System.Globalization;

namespace Plumeway.Platform.UI;

/// <summary>Number texts as the player reads them: "N0" (whole number, the device's thousands separator, no decimals).</summary>
public static class UiFormat
{
    public static string N0(long value) => value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>Rounded to a whole number first, as "N0" does.</summary>
    public static string N0(double value) => double.IsFinite(value) ? value.ToString("N0", CultureInfo.CurrentCulture) : "0";

    /// <summary>
    /// A counter padded to <paramref name="digits"/> with leading zeros drawn in a colour (markup for a <see cref="Label"/>):
    /// 42 at 4 digits in grey is "&lt;color=#9494947F&gt;00&lt;/color&gt;42". Values with more digits show whole.
    /// </summary>
    public static string PaddedCounter(long value, int digits, string zeroColorHex)
    {
        var number = Math.Max(0, value).ToString(CultureInfo.InvariantCulture);
        var zeros = digits - number.Length;
        if (value <= 0)
        {
            return $"<color={zeroColorHex}>{new string('0', Math.Max(1, digits))}</color>";
        }
        return zeros > 0 ? $"<color={zeroColorHex}>{new string('0', zeros)}</color>{number}" : number;
    }
}

/// <summary>
/// Keeps the text of the last number shown, so a counter read every frame builds a string only when its value changes.
/// </summary>
public sealed class NumberText
{
    private readonly Func<long, string> _format;
    private long _value;
    private string? _text;

    public NumberText(Func<long, string>? format = null) => _format = format ?? UiFormat.N0;

    public string For(long value)
    {
        if (_text is null || value != _value)
        {
            _value = value;
            _text = _format(value);
        }
        return _text;
    }
}
