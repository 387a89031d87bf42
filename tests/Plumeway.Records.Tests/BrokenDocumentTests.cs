/*
 * Feeds malformed or mismatched JSON to the record reader and to JsonBundle, and checks that
 * failure comes back as false with an error text, not as an exception or a half-filled record. The
 * large table goes through JsonTestHelpers, which calls the generic reader by reflection because
 * the record type differs from row to row. The smaller tests call the API directly for input that
 * needs bytes or an unusual string, for error paths and for bundles. The last test is the
 * counterpart: a good document read through the byte overload.
 */
using System.Text;
using Plumeway.Records.Json;

namespace Plumeway.Records.Tests;

public sealed class BrokenDocumentTests
{
    /// <summary>
    /// The brackets balance, so the text is well-formed JSON 200 levels deep. Under Rank, a member
    /// Player does not have, only the depth is left to object to.
    /// </summary>
    private static readonly string _deepArray = new string('[', 200) + new string(']', 200);

    public static TheoryData<Type, string> Documents => new()
    {
        // Not JSON, or not all of it.
        { typeof(Player), "" },
        { typeof(Player), "   " },
        { typeof(Player), """{"PlayerID":7""" },
        { typeof(Player), """{"PlayerID":7,""" },
        { typeof(Player), """{"PlayerID":""" },
        { typeof(Player), """{"UserName":"Ad""" },
        { typeof(Player), """{"PlayerID":7}{}""" },
        { typeof(Player), """{"PlayerID":7,}""" },
        { typeof(Player), """{/* c */"PlayerID":7}""" },
        { typeof(Player), """{PlayerID:7}""" },
        { typeof(Player), """{'PlayerID':7}""" },
        { typeof(Player), "\uFEFF\uFEFF{}" },
        // Wrong types and nulls for numbers and booleans.
        { typeof(Player), """{"PlayerID":"7"}""" },
        { typeof(Player), """{"PlayerID":null}""" },
        { typeof(Player), """{"Gears":null}""" },
        { typeof(Player), """{"IsVIP":null}""" },
        { typeof(Player), """{"IsVIP":1}""" },
        { typeof(Player), """{"IsVIP":"true"}""" },
        { typeof(Player), """{"PlayerID":7.5}""" },
        { typeof(Player), """{"PlayerID":true}""" },
        { typeof(Player), """{"UserName":5}""" },
        { typeof(Player), """{"UserName":{}}""" },
        { typeof(Player), """{"CreationDate":null}""" },
        { typeof(Player), """{"CreationDate":20200412}""" },
        { typeof(Player), """{"PlayerID":NaN}""" },
        { typeof(PlayerSettings), """{"AudioLevel":"0.5"}""" },
        { typeof(Character), """{"Rarity":"Legendary"}""" },
        { typeof(Character), """{"Rarity":null}""" },
        // Arrays for objects and objects for arrays.
        { typeof(Player), "[]" },
        { typeof(Player), """[{"PlayerID":7}]""" },
        { typeof(Player), "7" },
        { typeof(Player), "\"player\"" },
        { typeof(PlayersCharacter), """{"Character":[]}""" },
        { typeof(PlayersCharacters), """{"PCharacters":{}}""" },
        { typeof(PlayersCharacters), """{"PCharacters":[7]}""" },
        { typeof(List<Character>), """{"CharacterID":1}""" },
        { typeof(SignInBundle), """{"player":[]}""" },
        // Deep nesting, also inside a member that would otherwise be skipped.
        { typeof(Player), $$"""{"Rank":{{_deepArray}}}""" },
        { typeof(List<Player>), _deepArray },
        // Numbers out of range.
        { typeof(Player), """{"PlayerID":2147483648}""" },
        { typeof(Player), """{"PlayerID":-2147483649}""" },
        { typeof(Player), """{"Gears":9223372036854775808}""" },
        { typeof(Player), """{"Gears":1e3}""" },
        { typeof(PlayerAchievement), """{"CompletePercentage":1e400}""" },
        { typeof(PlayerSettings), """{"AudioLevel":1e39}""" },
        { typeof(PlayerSettings), """{"SFXLevel":-1e39}""" },
        { typeof(Character), """{"Rarity":2147483648}""" },
        { typeof(int), "99999999999999999999999999999999" },
        { typeof(long), "null" },
        { typeof(bool), "null" },
        // Broken string escapes and dates.
        { typeof(Player), """{"UserName":"\uD800"}""" },
        { typeof(Player), """{"UserName":"\uDC00\uD800"}""" },
        { typeof(Player), """{"UserName":"\u12"}""" },
        { typeof(Player), """{"UserName":"\x41"}""" },
        { typeof(Player), "{\"UserName\":\"a\u0001b\"}" },
        { typeof(Player), """{"CreationDate":"2020-13-01T00:00:00"}""" },
        { typeof(Player), """{"CreationDate":"2021-02-29T00:00:00"}""" },
        { typeof(Player), """{"CreationDate":"2020-04-12 10:15:30"}""" },
        { typeof(Player), """{"CreationDate":"2020-04-12T24:00:00"}""" },
        { typeof(Player), """{"CreationDate":"2020-04-12T10:15:30+15:00"}""" },
        { typeof(Player), """{"CreationDate":"2020-04-12T10:15:30+02:"}""" },
        { typeof(Player), """{"CreationDate":"2020-04-12T10:15:30.12345678Z"}""" },
        { typeof(Player), """{"CreationDate":"2020-04-12T10:15:30."}""" },
        { typeof(Player), """{"CreationDate":"2020-04-12T10:15:30ZZ"}""" },
        { typeof(Player), """{"CreationDate":"2020-04-12"}""" },
        { typeof(Player), """{"CreationDate":"0000-01-01T00:00:00"}""" },
        { typeof(Player), $$"""{"CreationDate":"{{new string('9', 5000)}}"}""" },
        // A request body is written, never read.
        { typeof(RequestDictionary), """{"auth_key":"x"}""" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Broken_document_fails_with_an_error_and_no_value(Type type, string json)
    {
        // A reader that threw would surface here as a TargetInvocationException from the
        // reflection call, so reaching the assertions already shows that it returned.
        var (ok, value, error) = JsonTestHelpers.TryDeserialize(type, json);

        Assert.False(ok);
        // A failed class record must come back as null. Value types cannot be null, so a failed
        // int, long or bool must equal its default, 0 or false.
        Assert.True(value is null || value.Equals(Activator.CreateInstance(type)), "no partly filled value");
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The message uses the runtime type name, so a failed int reads "Cannot read Int32".
        Assert.StartsWith($"Cannot read {type.Name}", error);
    }

    /// <summary>
    /// These go to the byte overload directly. Decoding them to a string first would replace the
    /// malformed sequences with U+FFFD and hide what is being tested.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x55, 0x73, 0x65, 0x72, 0x4E, 0x61, 0x6D, 0x65, 0x22, 0x3A, 0x22, 0xFF, 0xFE, 0x22, 0x7D })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x55, 0x73, 0x65, 0x72, 0x4E, 0x61, 0x6D, 0x65, 0x22, 0x3A, 0x22, 0xC3, 0x22, 0x7D })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x55, 0x73, 0x65, 0x72, 0x4E, 0x61, 0x6D, 0x65, 0x22, 0x3A, 0x22, 0xC0, 0xAF, 0x22, 0x7D })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x55, 0x73, 0x65, 0x72, 0x4E, 0x61, 0x6D, 0x65, 0x22, 0x3A, 0x22, 0xED, 0xA0, 0x80, 0x22, 0x7D })]
    public void Invalid_utf8_bytes_fail_cleanly(byte[] utf8)
    {
        Assert.False(RecordJson.TryDeserialize<Player>(utf8, out var player, out var error));
        Assert.Null(player);
        Assert.StartsWith("Cannot read Player", error);
    }

    [Fact]
    public void A_string_holding_a_lone_surrogate_fails_cleanly()
    {
        // Here the surrogate itself is in the string, unlike the table rows that spell it as an
        // escape. A default UTF-8 conversion would quietly replace it with U+FFFD and leave valid
        // JSON, so both readers have to refuse it instead of accepting a changed name.
        var json = "{\"UserName\":\"a" + '\uD800' + "\"}";

        Assert.False(RecordJson.TryDeserialize<Player>(json, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.False(JsonBundle.TryParse(json, out _, out var bundleError));
        Assert.False(string.IsNullOrWhiteSpace(bundleError));
    }

    [Fact]
    public void Error_names_where_the_document_went_wrong()
    {
        Assert.False(RecordJson.TryDeserialize<PlayersCharacters>("""{"PCharacters":[{"Character":{"Cost":"ten"}}]}""", out _, out var error));

        // The path runs from the root through list index 0 to the member holding "ten", so a
        // mistake deep in a large answer can be found from the message alone.
        Assert.Contains("$.PCharacters[0].Character.Cost", error);
    }

    /// <summary>
    /// "[1,2]" and "true" are complete JSON and fail because a bundle needs an object at its root;
    /// the other two are empty or cut short.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("""{"player":""")]
    [InlineData("true")]
    public void Broken_bundle_fails_with_an_error(string json)
    {
        Assert.False(JsonBundle.TryParse(json, out var bundle, out var error));
        Assert.Null(bundle);
        Assert.StartsWith("Cannot read the answer", error);
    }

    [Fact]
    public void Bundle_member_of_the_wrong_shape_fails_that_member_only()
    {
        // Parsing succeeds although "player" holds an array: a member is checked against a record
        // type when it is asked for.
        Assert.True(JsonBundle.TryParse("""{"player":[],"settings":{"AudioLevel":0.5}}""", out var bundle, out var parseError), parseError);

        Assert.False(bundle.TryGetMember<Player>("player", out var player, out var error));
        Assert.Null(player);
        Assert.Contains("\"player\"", error);
        // The failed read before this leaves the bundle usable, so one bad member does not cost
        // the caller the others.
        Assert.True(bundle.TryGetMember<PlayerSettings>("settings", out var settings, out _));
        Assert.Equal(0.5f, settings!.AudioLevel);
    }

    [Fact]
    public void Utf8_overload_reads_the_same_rules()
    {
        // Both rules show in one document: "playerid" matches PlayerID despite its case, and the
        // unknown Rank is skipped.
        Assert.True(RecordJson.TryDeserialize<Player>(Encoding.UTF8.GetBytes("""{"playerid":4,"Rank":1}"""), out var player, out var error), error);
        Assert.Equal(4, player!.PlayerID);
    }
}
