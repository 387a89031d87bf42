using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Plumeway.Records.Json;

/// <summary>
/// The members of a request body, written as one JSON object in the order the keys were first set.
/// Setting a key again keeps its place and replaces its value, so a body sent twice carries
/// "auth_key" once, where it was first put.
/// </summary>
/// <remarks>
/// Values are texts, 32- or 64-bit integers, booleans, floating-point numbers, records, lists of
/// records or numbers, nested request dictionaries, or null; each is written as its natural JSON type.
/// </remarks>
[JsonConverter(typeof(RequestDictionaryJsonConverter))]
public sealed class RequestDictionary : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> _entries = [];
    private readonly Dictionary<string, int> _positions = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    /// <summary>The keys in body order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            foreach (var entry in _entries)
            {
                yield return entry.Key;
            }
        }
    }

    public object? this[string key]
    {
        get => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"The request has no member \"{key}\".");
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            if (_positions.TryGetValue(key, out var position))
            {
                _entries[position] = new KeyValuePair<string, object?>(key, value);
                return;
            }

            _positions.Add(key, _entries.Count);
            _entries.Add(new KeyValuePair<string, object?>(key, value));
        }
    }

    public bool ContainsKey(string key) => _positions.ContainsKey(key);

    public bool TryGetValue(string key, out object? value)
    {
        if (_positions.TryGetValue(key, out var position))
        {
            value = _entries[position].Value;
            return true;
        }

        value = null;
        return false;
    }

    /// <summary>
    /// Reads a member back as a named type by writing it to JSON and decoding that, the way a failure
    /// report turns the request's "player" member (a record or a credentials dictionary) into a <see cref="Player"/>.
    /// </summary>
    public bool TryReadMember<T>(string key, out T? value, [NotNullWhen(false)] out string? error)
    {
        if (!TryGetValue(key, out var member))
        {
            value = default;
            error = $"The request has no member \"{key}\".";
            return false;
        }

        return RecordJson.TryDeserialize(RecordJson.SerializeValue(member), out value, out error);
    }

    public List<KeyValuePair<string, object?>>.Enumerator GetEnumerator() => _entries.GetEnumerator();

    IEnumerator<KeyValuePair<string, object?>> IEnumerable<KeyValuePair<string, object?>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
