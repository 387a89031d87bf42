using System.Text.Json.Serialization;
using Plumeway.Records.Json;

namespace Plumeway.Records;

/// <summary>
/// A date-time as it travels on the wire: the clock time as written plus its zone, so a value read
/// with "Z", with an offset or with no zone is written back exactly the same way.
/// </summary>
/// <remarks>
/// <see cref="DateTime"/> alone cannot do this: it turns an offset into the machine's local zone.
/// The default value is the lowest date-time with no zone, 0001-01-01T00:00:00.
/// </remarks>
[JsonConverter(typeof(RecordDateTimeJsonConverter))]
public readonly struct RecordDateTime : IEquatable<RecordDateTime>
{
    private readonly DateTime _clock;
    private readonly short _offsetMinutes;

    private RecordDateTime(DateTime clock, DateTimeZone zone, short offsetMinutes)
    {
        _clock = DateTime.SpecifyKind(clock, zone == DateTimeZone.Utc ? DateTimeKind.Utc : DateTimeKind.Unspecified);
        Zone = zone;
        _offsetMinutes = offsetMinutes;
    }

    /// <summary>Largest offset a zone may have, as for <see cref="DateTimeOffset"/>.</summary>
    public static readonly TimeSpan MaxOffset = TimeSpan.FromHours(14);

    public DateTimeZone Zone { get; }

    /// <summary>The clock time as written: kind UTC for a "Z" value, unspecified otherwise.</summary>
    public DateTime ClockTime => _clock;

    /// <summary>The offset from UTC: zero for UTC and for a value with no zone.</summary>
    public TimeSpan Offset => TimeSpan.FromMinutes(_offsetMinutes);

    /// <summary>
    /// The instant in UTC. A value with no zone is taken as UTC, which is how the backend stores times.
    /// Values that would fall outside the calendar are clamped to its ends.
    /// </summary>
    public DateTime UtcDateTime
    {
        get
        {
            var ticks = _clock.Ticks - Offset.Ticks;
            ticks = Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
            return new DateTime(ticks, DateTimeKind.Utc);
        }
    }

    public static RecordDateTime Unzoned(DateTime clock) => new(clock, DateTimeZone.None, 0);

    public static RecordDateTime Utc(DateTime clock) => new(clock, DateTimeZone.Utc, 0);

    /// <summary>A clock time with an explicit offset; the offset must be whole minutes within ±14 hours.</summary>
    public static RecordDateTime WithOffset(DateTime clock, TimeSpan offset)
    {
        if (offset.Ticks % TimeSpan.TicksPerMinute != 0 || offset.Duration() > MaxOffset)
        {
            throw new ArgumentOutOfRangeException(nameof(offset), offset, "An offset must be whole minutes within ±14 hours.");
        }

        return new RecordDateTime(clock, DateTimeZone.Offset, (short)offset.TotalMinutes);
    }

    /// <summary>Keeps the kind: UTC stays UTC, unspecified stays without zone, local becomes its offset.</summary>
    public static RecordDateTime FromDateTime(DateTime value) => value.Kind switch
    {
        DateTimeKind.Utc => Utc(value),
        // Historic zone rules can have offsets with seconds; the wire form carries whole minutes.
        DateTimeKind.Local => WithOffset(value, TimeSpan.FromMinutes(Math.Truncate(TimeZoneInfo.Local.GetUtcOffset(value).TotalMinutes))),
        _ => Unzoned(value),
    };

    public static RecordDateTime FromDateTimeOffset(DateTimeOffset value) => WithOffset(value.DateTime, value.Offset);

    public static implicit operator RecordDateTime(DateTime value) => FromDateTime(value);

    public static implicit operator RecordDateTime(DateTimeOffset value) => FromDateTimeOffset(value);

    public bool Equals(RecordDateTime other) =>
        _clock.Ticks == other._clock.Ticks && Zone == other.Zone && _offsetMinutes == other._offsetMinutes;

    public override bool Equals(object? obj) => obj is RecordDateTime other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_clock.Ticks, Zone, _offsetMinutes);

    public static bool operator ==(RecordDateTime left, RecordDateTime right) => left.Equals(right);

    public static bool operator !=(RecordDateTime left, RecordDateTime right) => !left.Equals(right);

    /// <summary>The wire form, for example 2020-04-12T10:15:30Z or 2020-04-12T10:15:30.5+02:00.</summary>
    public override string ToString()
    {
        Span<char> buffer = stackalloc char[RecordDateTimeFormat.MaxLength];
        var written = RecordDateTimeFormat.Format(this, buffer);
        return new string(buffer[..written]);
    }

    /// <summary>Reads the wire form; false for anything else.</summary>
    public static bool TryParse(string? text, out RecordDateTime value)
    {
        value = default;
        return text is not null && RecordDateTimeFormat.TryParse(text.AsSpan(), out value);
    }

    internal static RecordDateTime FromParts(DateTime clock, DateTimeZone zone, int offsetMinutes) =>
        new(clock, zone, (short)offsetMinutes);

    internal int OffsetMinutes => _offsetMinutes;
}
