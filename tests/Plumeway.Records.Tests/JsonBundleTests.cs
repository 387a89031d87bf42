/*
 * Checks that JsonBundle splits an answer into named members which are then read one at a time as
 * the type the caller asks for. TryParse has to succeed first; TryGetMember then applies the
 * record rules to a single member and reports its own error.
 */
using Plumeway.Records.Json;

namespace Plumeway.Records.Tests;

public sealed class JsonBundleTests
{
    [Fact]
    public void Sign_in_answer_members_reread_as_their_records()
    {
        var json = RecordJson.Serialize(SampleBundle.Create());

        Assert.True(JsonBundle.TryParse(json, out var bundle, out var error), error);

        // The capital P is deliberate input: the bundle holds "player", and member lookup ignores
        // case.
        Assert.True(bundle.TryGetMember<Player>("Player", out var player, out error), error);
        Assert.True(bundle.TryGetMember<PlayersCharacters>("characters", out var characters, out error), error);
        Assert.True(bundle.TryGetMember<EasterEvent>("easter", out var easter, out error), error);
        Assert.True(bundle.TryGetMember<string>("session", out var session, out error), error);
        Assert.Equal(17, player!.PlayerID);
        Assert.Equal(DateTimeZone.Utc, player.LastLogin.Zone);
        Assert.Equal(10, characters!.PCharacters!.Count);
        Assert.Equal(3, easter!.Eggs);
        Assert.Equal("session-token", session);
    }

    [Fact]
    public void Plain_numbers_and_nulls_reread_by_the_record_rules()
    {
        Assert.True(JsonBundle.TryParse("""{"experienceGained":250,"easter":null,"levelUps":[],"flag":true}""", out var bundle, out var error), error);

        Assert.True(bundle.TryGetMember<long>("experienceGained", out var gained, out _));
        Assert.True(bundle.TryGetMember<EasterEvent>("easter", out var easter, out _));
        Assert.True(bundle.TryGetMember<bool>("flag", out var flag, out _));
        // The same null member succeeds as an EasterEvent, giving null, but fails as an int, which
        // has no null to hold.
        Assert.False(bundle.TryGetMember<int>("easter", out _, out var nullNumber));
        Assert.False(bundle.TryGetMember<Player>("player", out _, out var absent));
        Assert.Equal(250L, gained);
        Assert.Null(easter);
        Assert.True(flag);
        Assert.Contains("\"easter\"", nullNumber);
        // An absent member is an error with its own wording, so callers can tell it from one that
        // is present and null.
        Assert.Contains("no member \"player\"", absent);
    }
}
