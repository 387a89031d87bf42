/*
 * Wraps a parsed JSON object and hands its members out as typed values. The typed readers find a
 * member through TryGet, return null when it is absent and throw ApiRefusal.BadMember when its
 * type is wrong. The Require methods build on them and turn that null into the same refusal, so a
 * handler can read members in sequence without checking each one.
 */
using System.Text.Json;

namespace Plumeway.Server.Api;

/// <summary>
/// A request's JSON object, read the way the game's records are read: member names match without regard to
/// letter case (an exact match wins when both spellings are present), and a member of the wrong type is an error.
/// </summary>
public sealed class RequestBody(JsonElement root)
{
    public JsonElement Root => root;

    /// <summary>
    /// An explicit null counts as not having the member, although TryGet reports it as found.
    /// </summary>
    public bool Has(string name) => TryGet(name, out var value) && value.ValueKind != JsonValueKind.Null;

    public bool TryGet(string name, out JsonElement value)
    {
        // Keeps the first match that differs only in case while the scan goes on, since an exact
        // match may still follow: for "gears", {"Gears":1,"gears":2} gives 2.
        JsonElement? loose = null;
        foreach (var member in root.EnumerateObject())
        {
            if (string.Equals(member.Name, name, StringComparison.Ordinal))
            {
                value = member.Value;
                return true;
            }

            if (loose is null && string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                loose = member.Value;
            }
        }

        value = loose ?? default;
        return loose is not null;
    }

    public string? String(string name)
    {
        if (!TryGet(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw ApiRefusal.BadMember(name);
    }

    /// <summary>
    /// A fraction such as 1.5, or 3000000000, which is above the int range, is refused rather than
    /// rounded or cut; Int64 accepts the latter.
    /// </summary>
    public int? Int32(string name) =>
        Number(name, (JsonElement v, out int n) => v.TryGetInt32(out n));

    public long? Int64(string name) =>
        Number(name, (JsonElement v, out long n) => v.TryGetInt64(out n));

    /// <summary>
    /// The finite check is needed because a number too large for a float, such as 1e39, can be read
    /// as infinity without the read failing.
    /// </summary>
    public float? Single(string name) =>
        Number(name, (JsonElement v, out float n) => v.TryGetSingle(out n) && float.IsFinite(n));

    /// <summary>
    /// Unlike String and Object, an explicit null is refused here; only an absent member gives
    /// null.
    /// </summary>
    public bool? Boolean(string name)
    {
        if (!TryGet(name, out var value))
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw ApiRefusal.BadMember(name),
        };
    }

    public RequestBody? Object(string name)
    {
        if (!TryGet(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.Object ? new RequestBody(value) : throw ApiRefusal.BadMember(name);
    }

    public int RequireInt32(string name) => Int32(name) ?? throw ApiRefusal.BadMember(name);

    public long RequireInt64(string name) => Int64(name) ?? throw ApiRefusal.BadMember(name);

    public string RequireString(string name) => String(name) ?? throw ApiRefusal.BadMember(name);

    public RequestBody RequireObject(string name) => Object(name) ?? throw ApiRefusal.BadMember(name);

    private delegate bool NumberReader<T>(JsonElement value, out T number);

    // Absent gives null; null, text or a number out of range for the type is a malformed request.
    private T? Number<T>(string name, NumberReader<T> read)
        where T : struct
    {
        if (!TryGet(name, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Number || !read(value, out var number))
        {
            throw ApiRefusal.BadMember(name);
        }

        return number;
    }
}
