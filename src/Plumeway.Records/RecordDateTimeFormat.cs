/*
 * Turns a RecordDateTime into its wire text and back, without involving the machine's time zone.
 * Format writes into a buffer that the caller owns. TryParse works from left to right, cutting the
 * clock, the fraction and then the zone off the text, and builds the value through
 * RecordDateTime.FromParts. Both rest on two small digit helpers, so culture settings play no
 * part. Text that does not fit gives false, not an exception.
 */
namespace Plumeway.Records;

/// <summary>
/// The ISO 8601 wire form of <see cref="RecordDateTime"/>: yyyy-MM-ddTHH:mm:ss, then up to seven
/// fraction digits only when the fraction is not zero, then "Z", an offset ±HH:mm, or nothing.
/// </summary>
internal static class RecordDateTimeFormat
{
    // "yyyy-MM-ddTHH:mm:ss" + ".fffffff" + "+HH:mm"
    public const int MaxLength = 19 + 8 + 6;

    /// <summary>
    /// One tick is 100 nanoseconds, so seven digits hold a full fraction; the largest, 9,999,999,
    /// still fits an int.
    /// </summary>
    private const int MaxFractionDigits = 7;

    /// <summary>
    /// Returns the number of characters written. The destination needs room for MaxLength
    /// characters, as the buffer in RecordDateTime.ToString has.
    /// </summary>
    public static int Format(RecordDateTime value, Span<char> destination)
    {
        var clock = value.ClockTime;
        var at = 0;
        WriteDigits(destination, ref at, clock.Year, 4);
        destination[at++] = '-';
        WriteDigits(destination, ref at, clock.Month, 2);
        destination[at++] = '-';
        WriteDigits(destination, ref at, clock.Day, 2);
        destination[at++] = 'T';
        WriteDigits(destination, ref at, clock.Hour, 2);
        destination[at++] = ':';
        WriteDigits(destination, ref at, clock.Minute, 2);
        destination[at++] = ':';
        WriteDigits(destination, ref at, clock.Second, 2);

        var fraction = (int)(clock.Ticks % TimeSpan.TicksPerSecond);
        if (fraction != 0)
        {
            // Trailing zeros are cut and the width shrinks with them, which keeps the leading
            // zeros. For 0.05 s the fraction is 500,000 ticks; cutting five zeros leaves 5 with a
            // width of 2, written as .05. A fraction of zero would loop forever here, hence the
            // check above.
            var digits = MaxFractionDigits;
            while (fraction % 10 == 0)
            {
                fraction /= 10;
                digits--;
            }

            destination[at++] = '.';
            WriteDigits(destination, ref at, fraction, digits);
        }

        switch (value.Zone)
        {
            case DateTimeZone.Utc:
                destination[at++] = 'Z';
                break;
            case DateTimeZone.Offset:
                var minutes = value.OffsetMinutes;
                // The sign comes from the total before it is made positive, because the hours
                // alone can lose it: -30 minutes has 0 hours and must give -00:30.
                destination[at++] = minutes < 0 ? '-' : '+';
                minutes = Math.Abs(minutes);
                WriteDigits(destination, ref at, minutes / 60, 2);
                destination[at++] = ':';
                WriteDigits(destination, ref at, minutes % 60, 2);
                break;
        }

        return at;
    }

    public static bool TryParse(ReadOnlySpan<char> text, out RecordDateTime value)
    {
        value = default;
        // The length test must stay first, since the indexing and slicing after it need 19
        // characters.
        if (text.Length < 19
            || text[4] != '-' || text[7] != '-' || text[10] != 'T' || text[13] != ':' || text[16] != ':'
            || !TryDigits(text.Slice(0, 4), out var year)
            || !TryDigits(text.Slice(5, 2), out var month)
            || !TryDigits(text.Slice(8, 2), out var day)
            || !TryDigits(text.Slice(11, 2), out var hour)
            || !TryDigits(text.Slice(14, 2), out var minute)
            || !TryDigits(text.Slice(17, 2), out var second))
        {
            return false;
        }

        // Year and month are tested before DaysInMonth, which throws when either is out of range.
        // Together these checks keep the DateTime constructor below from throwing; hour 24 and
        // second 60 are refused.
        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }

        var rest = text[19..];
        long fractionTicks = 0;
        if (!rest.IsEmpty && rest[0] == '.')
        {
            var digits = 1;
            while (digits < rest.Length && char.IsAsciiDigit(rest[digits]))
            {
                digits++;
            }

            var fractionText = rest[1..digits];
            if (fractionText.IsEmpty || fractionText.Length > MaxFractionDigits || !TryDigits(fractionText, out var fraction))
            {
                return false;
            }

            fractionTicks = fraction;
            // Scales the digits to ticks: ".25" is read as 25 and multiplied by ten five times,
            // giving 2,500,000.
            for (var i = fractionText.Length; i < MaxFractionDigits; i++)
            {
                fractionTicks *= 10;
            }

            rest = rest[digits..];
        }

        var clock = new DateTime(year, month, day, hour, minute, second).AddTicks(fractionTicks);
        if (rest.IsEmpty)
        {
            value = RecordDateTime.FromParts(clock, DateTimeZone.None, 0);
            return true;
        }

        if (rest is "Z" or "z")
        {
            value = RecordDateTime.FromParts(clock, DateTimeZone.Utc, 0);
            return true;
        }

        if (!TryParseOffset(rest, out var offsetMinutes))
        {
            return false;
        }

        value = RecordDateTime.FromParts(clock, DateTimeZone.Offset, offsetMinutes);
        return true;
    }

    // Accepts ±HH:mm, ±HHmm and ±HH, as ISO 8601 does; always written back as ±HH:mm.
    private static bool TryParseOffset(ReadOnlySpan<char> text, out int minutes)
    {
        minutes = 0;
        if (text.Length < 3 || (text[0] != '+' && text[0] != '-'))
        {
            return false;
        }

        var sign = text[0] == '-' ? -1 : 1;
        if (!TryDigits(text.Slice(1, 2), out var hours))
        {
            return false;
        }

        var tail = text[3..];
        // "+02:30", "+0230" and "+02" all go on to the same minutes test; a colon with nothing
        // after it, as in "+02:", is refused here.
        if (!tail.IsEmpty && tail[0] == ':')
        {
            tail = tail[1..];
            if (tail.IsEmpty)
            {
                return false;
            }
        }

        var extraMinutes = 0;
        if (!tail.IsEmpty && (tail.Length != 2 || !TryDigits(tail, out extraMinutes)))
        {
            return false;
        }

        if (extraMinutes > 59)
        {
            return false;
        }

        minutes = sign * ((hours * 60) + extraMinutes);
        // The limit applies to hours and minutes together: +14:00 gives 840 and passes, +14:30
        // gives 870 and fails.
        return Math.Abs(minutes) <= RecordDateTime.MaxOffset.TotalMinutes;
    }

    /// <summary>
    /// Empty text succeeds with 0, so callers rule it out where digits are required. Overflow is
    /// not checked, because no caller passes more than seven digits.
    /// </summary>
    private static bool TryDigits(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }

            value = (value * 10) + (c - '0');
        }

        return true;
    }

    /// <summary>
    /// Fills the field from its last digit backwards, which pads it with zeros on the left, then
    /// moves the position past it: 7 with width 2 becomes 07.
    /// </summary>
    private static void WriteDigits(Span<char> destination, ref int at, int value, int width)
    {
        for (var i = width - 1; i >= 0; i--)
        {
            destination[at + i] = (char)('0' + (value % 10));
            value /= 10;
        }

        at += width;
    }
}
