/*
 * Pins the text that RecordJson writes: compact, with unset members included and names in
 * declaration order. One test fixes the full output of a new Player, a theory compares names for
 * record classes found by reflection, and the last test checks that a filled bundle survives a
 * round trip.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Plumeway.Records.Json;

namespace Plumeway.Records.Tests;

public sealed class CompactOutputTests
{
    /// <summary>
    /// A new public class in Player's namespace with a public parameterless constructor joins the
    /// theory without an edit here.
    /// </summary>
    public static TheoryData<Type> WireTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var type in typeof(Player).Assembly.GetExportedTypes())
        {
            if (type.Namespace == typeof(Player).Namespace && type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                data.Add(type);
            }
        }

        return data;
    }

    [Fact]
    public void New_player_writes_all_nineteen_members_compactly()
    {
        Assert.Equal(
            """{"PlayerID":0,"UserName":null,"Email":null,"FBID":null,"Password":null,"Gears":0,"HighestScore":0,"TotalScore":0,"TotalKills":0,"HighestDistance":0,"TotalDistance":0,"TotalRuns":0,"CreationDate":"0001-01-01T00:00:00","LastLogin":"0001-01-01T00:00:00","IsVIP":false,"Experience":0,"Level":0,"ExperienceMultiplier":false,"GearsMultiplier":false}""",
            RecordJson.Serialize(new Player()));
    }

    [Theory]
    [MemberData(nameof(WireTypes))]
    public void New_record_writes_every_member_in_declaration_order(Type type)
    {
        var json = JsonTestHelpers.Serialize(type, Activator.CreateInstance(type));

        // Reflection promises no property order, so the metadata token stands in for declaration
        // order. A JsonPropertyName attribute overrides the property's own name.
        var expected = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(property => property.MetadataToken)
            .Select(property => property.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? property.Name);
        using var document = JsonDocument.Parse(json);
        Assert.Equal(expected, document.RootElement.EnumerateObject().Select(member => member.Name));
        Assert.DoesNotContain(' ', json);
    }

    [Fact]
    public void Record_written_and_read_back_writes_the_same_text()
    {
        var bundle = SampleBundle.Create();

        var first = RecordJson.Serialize(bundle);
        Assert.True(RecordJson.TryDeserialize<SignInBundle>(first, out var reread, out var error), error);

        // Comparing texts shows a lost or altered member only where the sample gives it a value
        // other than its default.
        Assert.Equal(first, RecordJson.Serialize(reread));
    }
}
