using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Plumeway.Records.Json;

/// <summary>
/// An answer (or request body) that bundles several records in one JSON object: parsed once into
/// loose members, each then re-read as the record type its reader names.
/// </summary>
public sealed class JsonBundle
{
    private readonly Dictionary<string, JsonElement> _members;

    private JsonBundle(Dictionary<string, JsonElement> members) => _members = members;

    /// <summary>Member names as they arrived (a name repeated without regard to case keeps its last value).</summary>
    public IEnumerable<string> Names => _members.Keys;

    public static bool TryParse(string? json, [NotNullWhen(true)] out JsonBundle? bundle, [NotNullWhen(false)] out string? error)
    {
        bundle = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "Cannot read the answer: the document is empty.";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = RecordJson.MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"Cannot read the answer: expected a JSON object, found {document.RootElement.ValueKind}.";
                return false;
            }

            // One copy out of the pooled document keeps every member valid after it is disposed.
            var root = document.RootElement.Clone();
            var members = new Dictionary<string, JsonElement>(StringComparer.OrdinalIgnoreCase);
            foreach (var member in root.EnumerateObject())
            {
                members[member.Name] = member.Value;
            }

            bundle = new JsonBundle(members);
            error = null;
            return true;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidOperationException)
        {
            error = $"Cannot read the answer: {exception.Message}";
            return false;
        }
    }

    public bool Has(string name) => _members.ContainsKey(name);

    public bool TryGetElement(string name, out JsonElement element) => _members.TryGetValue(name, out element);

    /// <summary>
    /// Re-reads the member <paramref name="name"/> (matched without regard to case) as
    /// <typeparamref name="T"/> by the record rules. An absent member is an error; a null member
    /// reads as null for records, lists and texts, and fails for numbers and booleans.
    /// </summary>
    public bool TryGetMember<T>(string name, out T? value, [NotNullWhen(false)] out string? error)
    {
        if (!_members.TryGetValue(name, out var element))
        {
            value = default;
            error = $"The answer has no member \"{name}\".";
            return false;
        }

        if (RecordJson.TryDeserialize(element, out value, out error))
        {
            return true;
        }

        error = $"Member \"{name}\": {error}";
        return false;
    }
}
