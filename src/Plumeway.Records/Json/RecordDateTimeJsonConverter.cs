using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plumeway.Records.Json;

/// <summary>Reads and writes <see cref="RecordDateTime"/> in its wire form, keeping the zone it came with.</summary>
public sealed class RecordDateTimeJsonConverter : JsonConverter<RecordDateTime>
{
    // Longest escaped form a valid value could take; anything longer cannot be a date-time.
    private const int MaxEscapedLength = RecordDateTimeFormat.MaxLength * 6;

    public override RecordDateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A date-time must be an ISO 8601 string, not {Describe(reader.TokenType)}.");
        }

        var length = reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;
        if (length > MaxEscapedLength)
        {
            throw new JsonException("A date-time string is too long.");
        }

        Span<char> text = stackalloc char[MaxEscapedLength];
        var written = reader.CopyString(text);
        if (!RecordDateTimeFormat.TryParse(text[..written], out var value))
        {
            throw new JsonException($"\"{text[..written]}\" is not an ISO 8601 date-time (yyyy-MM-ddTHH:mm:ss, optional fraction, Z or offset).");
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, RecordDateTime value, JsonSerializerOptions options)
    {
        // Written raw: the form is plain ASCII and the default encoder would turn "+" into \u002B.
        Span<char> text = stackalloc char[RecordDateTimeFormat.MaxLength];
        var length = RecordDateTimeFormat.Format(value, text);
        Span<byte> quoted = stackalloc byte[RecordDateTimeFormat.MaxLength + 2];
        quoted[0] = (byte)'"';
        Encoding.ASCII.GetBytes(text[..length], quoted[1..]);
        quoted[length + 1] = (byte)'"';
        writer.WriteRawValue(quoted[..(length + 2)], skipInputValidation: true);
    }

    internal static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.Null => "null",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        _ => token.ToString(),
    };
}
