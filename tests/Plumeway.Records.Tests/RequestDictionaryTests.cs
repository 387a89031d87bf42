/*
 * Checks how a RequestDictionary is written to JSON by RecordJson and how one of its members is
 * read back as a typed record. The writing tests build a dictionary through its indexer, serialize
 * it and compare exact text, so key order, number format and null handling are all pinned. The
 * reading tests go through TryReadMember, which answers with a bool and hands out the value and an
 * error text. The tests share no state, and each builds its own request.
 */
using Plumeway.Records.Json;

namespace Plumeway.Records.Tests;

public sealed class RequestDictionaryTests
{
    [Fact]
    public void Key_set_again_keeps_its_first_place_and_takes_the_last_value()
    {
        var request = new RequestDictionary
        {
            ["auth_key"] = "first",
            ["playerID"] = 7,
            ["gears"] = 120L,
        };
        // Assigning to an existing key must replace the value in place. A remove followed by an
        // add would move "auth_key" behind "gears" and fail both asserts below.
        request["auth_key"] = "second";
        request["score"] = 1520L;

        Assert.Equal("""{"auth_key":"second","playerID":7,"gears":120,"score":1520}""", RecordJson.Serialize(request));
        Assert.Equal(["auth_key", "playerID", "gears", "score"], request.Keys);
    }

    [Fact]
    public void End_of_run_body_keeps_insertion_order_with_the_key_added_last()
    {
        var request = new RequestDictionary
        {
            ["playerID"] = 7,
            ["gears"] = 0L,
            ["score"] = 1520L,
            ["enemiesKilled"] = 3,
            ["distanceTravelled"] = 880L,
            ["eggsCollected"] = 0,
        };
        // The key is set twice after the run's fields, so it must stay seventh and hold "k2" in
        // the expected text.
        request["auth_key"] = "k";
        request["auth_key"] = "k2";

        Assert.Equal(
            """{"playerID":7,"gears":0,"score":1520,"enemiesKilled":3,"distanceTravelled":880,"eggsCollected":0,"auth_key":"k2"}""",
            RecordJson.Serialize(request));
    }

    [Fact]
    public void Values_are_written_as_their_natural_json_types()
    {
        var request = new RequestDictionary
        {
            ["player"] = new Player { PlayerID = 42, UserName = "Ada" },
            ["playerSettings"] = new PlayerSettings { AudioLevel = 0.5f, BWEnabled = true },
            ["credentials"] = new RequestDictionary { ["email"] = "a@b.c", ["password"] = "pw" },
            ["flag"] = true,
            ["ratio"] = 2.5,
            ["ids"] = new List<int> { 3, 1 },
            ["none"] = null,
            ["big"] = long.MaxValue,
        };

        // RawAt is compared with raw JSON text below, so a number written as a string would show
        // up as "42" in quotes and fail.
        var json = RecordJson.Serialize(request);

        Assert.Equal("42", JsonTestHelpers.RawAt(json, "player.PlayerID"));
        // CreationDate was not set, so it holds the default DateTime, written without fraction or
        // offset.
        Assert.Equal("\"0001-01-01T00:00:00\"", JsonTestHelpers.RawAt(json, "player.CreationDate"));
        // Members left unset are written with their defaults, and the full text also fixes their
        // order.
        Assert.Equal("""{"PlayerSettingsID":0,"PlayerID":0,"AudioLevel":0.5,"SFXLevel":0,"FiltersEnabled":false,"BWEnabled":true}""", JsonTestHelpers.RawAt(json, "playerSettings"));
        Assert.Equal("""{"email":"a@b.c","password":"pw"}""", JsonTestHelpers.RawAt(json, "credentials"));
        Assert.Equal("true", JsonTestHelpers.RawAt(json, "flag"));
        Assert.Equal("2.5", JsonTestHelpers.RawAt(json, "ratio"));
        Assert.Equal("[3,1]", JsonTestHelpers.RawAt(json, "ids"));
        Assert.Equal("null", JsonTestHelpers.RawAt(json, "none"));
        // This value, 2^63 - 1, does not fit a double exactly, so a detour through floating point
        // would change its digits.
        Assert.Equal("9223372036854775807", JsonTestHelpers.RawAt(json, "big"));
    }

    [Fact]
    public void Credentials_member_reads_back_as_a_player_by_case_insensitive_names()
    {
        var request = new RequestDictionary
        {
            ["player"] = new RequestDictionary { ["playerid"] = 42, ["email"] = "a@b.c", ["password"] = "pw", ["fbid"] = "99", ["username"] = "Ada" },
        };

        // The error text is passed as the assert's message, so a failed read explains itself in
        // the test output.
        Assert.True(request.TryReadMember<Player>("player", out var player, out var error), error);

        Assert.Equal(42, player!.PlayerID);
        Assert.Equal("a@b.c", player.Email);
        Assert.Equal("pw", player.Password);
        Assert.Equal("99", player.FBID);
        // Names match without regard to case, so "username" lands in UserName too.
        Assert.Equal("Ada", player.UserName);
    }

    [Fact]
    public void Reading_an_absent_member_reports_it()
    {
        var request = new RequestDictionary { ["playerID"] = 7 };

        Assert.False(request.TryReadMember<Player>("player", out var player, out var error));
        Assert.Null(player);
        Assert.Contains("\"player\"", error);
    }

    [Fact]
    public void A_value_of_no_wire_type_is_refused_when_written()
    {
        var request = new RequestDictionary { ["when"] = new Uri("https://example.invalid/") };

        // The value was stored above, outside this assert, so the refusal has to come from
        // serializing and not from the indexer.
        Assert.Throws<NotSupportedException>(() => RecordJson.Serialize(request));
    }
}
