using System.Text.Json;
using System.Text.Json.Serialization;
using Plumeway.Records;

namespace Plumeway.Server.Api;

/// <summary>Writes answers in the records' wire form.</summary>
public static class WireJson
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        Converters = { new DateTimeConverter() },
    };

    public static byte[] Encode<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, s_options);

    private sealed class DateTimeConverter : JsonConverter<RecordDateTime>
    {
        public override RecordDateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            RecordDateTime.TryParse(reader.GetString(), out var value) ? value : throw new JsonException("not a date-time");

        public override void Write(Utf8JsonWriter writer, RecordDateTime value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString());
    }
}
