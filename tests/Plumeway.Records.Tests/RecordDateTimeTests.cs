/*
 * Checks that RecordDateTime remembers how its zone was given: none, Z or a numeric offset. The
 * tests cover reading and writing through an EasterEvent, parsing text directly, and converting
 * from DateTime and DateTimeOffset, and they compare the written text, the zone kind and the UTC
 * instant.
 */
using Plumeway.Records.Json;

namespace Plumeway.Records.Tests;

public sealed class RecordDateTimeTests
{
    /// <summary>
    /// The written form is normalised without changing the time: z becomes Z, +0200 gains its
    /// colon, and trailing zeros of the fraction go, so .120 becomes .12 and .000 disappears. An
    /// offset of +00:00 stays an offset and does not turn into Z. The rows for years 1 and 9999 use
    /// the widest offsets, 14 hours, on the side where the UTC instant still fits DateTime.
    /// </summary>
    [Theory]
    [InlineData("2020-04-12T10:15:30Z", "2020-04-12T10:15:30Z", DateTimeZone.Utc)]
    [InlineData("2020-04-12T10:15:30z", "2020-04-12T10:15:30Z", DateTimeZone.Utc)]
    [InlineData("2020-04-12T10:15:30.5", "2020-04-12T10:15:30.5", DateTimeZone.None)]
    [InlineData("2020-04-12T10:15:30", "2020-04-12T10:15:30", DateTimeZone.None)]
    [InlineData("2020-04-12T10:15:30.000Z", "2020-04-12T10:15:30Z", DateTimeZone.Utc)]
    [InlineData("2020-04-12T10:15:30.1234567Z", "2020-04-12T10:15:30.1234567Z", DateTimeZone.Utc)]
    [InlineData("2020-04-12T10:15:30.0000001", "2020-04-12T10:15:30.0000001", DateTimeZone.None)]
    [InlineData("2020-04-12T10:15:30.120+02:00", "2020-04-12T10:15:30.12+02:00", DateTimeZone.Offset)]
    [InlineData("2020-04-12T10:15:30-05:30", "2020-04-12T10:15:30-05:30", DateTimeZone.Offset)]
    [InlineData("2020-04-12T10:15:30+0200", "2020-04-12T10:15:30+02:00", DateTimeZone.Offset)]
    [InlineData("2020-04-12T10:15:30+00:00", "2020-04-12T10:15:30+00:00", DateTimeZone.Offset)]
    [InlineData("0001-01-01T00:00:00-14:00", "0001-01-01T00:00:00-14:00", DateTimeZone.Offset)]
    [InlineData("9999-12-31T23:59:59.9999999+14:00", "9999-12-31T23:59:59.9999999+14:00", DateTimeZone.Offset)]
    [InlineData("2024-02-29T00:00:00", "2024-02-29T00:00:00", DateTimeZone.None)]
    public void Date_time_is_written_back_with_the_zone_it_was_read_with(string read, string written, DateTimeZone zone)
    {
        var json = $$"""{"LastAdWatched":"{{read}}"}""";

        Assert.True(RecordJson.TryDeserialize<EasterEvent>(json, out var easter, out var error), error);

        Assert.Equal(zone, easter!.LastAdWatched.Zone);
        Assert.Equal($$"""{"EasterEventID":0,"PlayerID":0,"Eggs":0,"LastAdWatched":"{{written}}"}""", RecordJson.Serialize(easter));
    }

    [Fact]
    public void Escaped_date_time_reads_like_the_plain_form()
    {
        Assert.True(RecordJson.TryDeserialize<EasterEvent>("""{"LastAdWatched":"2020-04-12T10:15:30\u002B02:00"}""", out var easter, out var error), error);
        Assert.Equal("2020-04-12T10:15:30+02:00", easter!.LastAdWatched.ToString());
    }

    [Fact]
    public void Zone_kinds_map_to_instants()
    {
        Assert.True(RecordDateTime.TryParse("2020-04-12T10:15:30+02:00", out var offset));
        Assert.True(RecordDateTime.TryParse("2020-04-12T10:15:30Z", out var utc));
        Assert.True(RecordDateTime.TryParse("2020-04-12T10:15:30", out var unzoned));

        // 10:15:30 at +02:00 is two hours ahead of UTC, hence 08:15:30.
        var expected = new DateTime(2020, 4, 12, 8, 15, 30, DateTimeKind.Utc);
        Assert.Equal(expected, offset.UtcDateTime);
        Assert.Equal(TimeSpan.FromHours(2), offset.Offset);
        Assert.Equal(DateTimeKind.Utc, utc.ClockTime.Kind);
        Assert.Equal(DateTimeKind.Unspecified, unzoned.ClockTime.Kind);
        // One hour before DateTime.MinValue cannot be represented, so the result stays at the
        // minimum instead of throwing.
        Assert.Equal(DateTime.MinValue, RecordDateTime.WithOffset(DateTime.MinValue, TimeSpan.FromHours(1)).UtcDateTime);
    }

    [Fact]
    public void Values_made_in_code_keep_their_kind()
    {
        // The implicit conversions take the zone from the source: a Utc kind gives Z, an
        // unspecified kind gives no zone, and a DateTimeOffset keeps its offset.
        RecordDateTime utc = new DateTime(2020, 4, 12, 10, 15, 30, DateTimeKind.Utc);
        RecordDateTime unspecified = new DateTime(2020, 4, 12, 10, 15, 30, 250);
        RecordDateTime offset = new DateTimeOffset(2020, 4, 12, 10, 15, 30, TimeSpan.FromHours(-3));

        Assert.Equal("2020-04-12T10:15:30Z", utc.ToString());
        Assert.Equal("2020-04-12T10:15:30.25", unspecified.ToString());
        Assert.Equal("2020-04-12T10:15:30-03:00", offset.ToString());
        Assert.Equal("0001-01-01T00:00:00", default(RecordDateTime).ToString());
        // An offset beyond 14 hours throws when passed in code; in a document the same offset
        // makes the read fail with an error.
        Assert.Throws<ArgumentOutOfRangeException>(() => RecordDateTime.WithOffset(DateTime.UnixEpoch, TimeSpan.FromHours(15)));
    }
}
