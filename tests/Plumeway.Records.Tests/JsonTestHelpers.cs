using System.Reflection;
using System.Text.Json;
using Plumeway.Records.Json;

namespace Plumeway.Records.Tests;

/// <summary>Calls the generic record API for a type known only at run time, so tables can mix record types.</summary>
internal static class JsonTestHelpers
{
    private static readonly MethodInfo _tryDeserialize = typeof(RecordJson).GetMethod(
        nameof(RecordJson.TryDeserialize), [typeof(string), Type.MakeGenericMethodParameter(0).MakeByRefType(), typeof(string).MakeByRefType()])!;

    private static readonly MethodInfo _serialize = typeof(RecordJson).GetMethod(nameof(RecordJson.Serialize))!;

    public static (bool Ok, object? Value, string? Error) TryDeserialize(Type type, string json)
    {
        object?[] arguments = [json, null, null];
        var ok = (bool)_tryDeserialize.MakeGenericMethod(type).Invoke(null, arguments)!;
        return (ok, arguments[1], (string?)arguments[2]);
    }

    public static string Serialize(Type type, object? value) =>
        (string)_serialize.MakeGenericMethod(type).Invoke(null, [value])!;

    /// <summary>The raw JSON of a dotted member path, for example "PCharacters.0.Character.Rarity".</summary>
    public static string RawAt(string json, string path)
    {
        using var document = JsonDocument.Parse(json);
        var element = document.RootElement;
        foreach (var step in path.Split('.'))
        {
            element = int.TryParse(step, out var index) ? element[index] : element.GetProperty(step);
        }

        return element.GetRawText();
    }
}
