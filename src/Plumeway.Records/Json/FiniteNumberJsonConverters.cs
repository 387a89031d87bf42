using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plumeway.Records.Json;

/// <summary>
/// Reads a 64-bit floating-point member, refusing numbers too large for it: the stock reader turns
/// 1e400 into infinity, which no record can write back. Put on the member rather than in the
/// shared options, where it would cost every record the serializer's fast path.
/// </summary>
public sealed class FiniteDoubleJsonConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException($"Expected a number, found {RecordDateTimeJsonConverter.Describe(reader.TokenType)}.");
        }

        var value = reader.GetDouble();
        return double.IsFinite(value) ? value : throw new JsonException("The number is out of range for a 64-bit floating-point member.");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

/// <summary>Reads a 32-bit floating-point member, refusing numbers too large for it.</summary>
public sealed class FiniteSingleJsonConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException($"Expected a number, found {RecordDateTimeJsonConverter.Describe(reader.TokenType)}.");
        }

        var value = reader.GetSingle();
        return float.IsFinite(value) ? value : throw new JsonException("The number is out of range for a 32-bit floating-point member.");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
