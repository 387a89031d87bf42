using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plumeway.Records.Json;

/// <summary>
/// Writes a <see cref="RequestDictionary"/> as a JSON object. Request bodies are only ever written
/// here; whoever reads one takes it as a <see cref="JsonBundle"/>.
/// </summary>
public sealed class RequestDictionaryJsonConverter : JsonConverter<RequestDictionary>
{
    public override RequestDictionary Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("A request body is read as a JsonBundle, not as a RequestDictionary.");

    public override void Write(Utf8JsonWriter writer, RequestDictionary value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var entry in value)
        {
            writer.WritePropertyName(entry.Key);
            WriteValue(writer, entry.Value, options);
        }

        writer.WriteEndObject();
    }

    internal static void WriteValue(Utf8JsonWriter writer, object? value, JsonSerializerOptions options)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            default:
                // Records, lists, nested dictionaries and the remaining numbers go through their own metadata; a type
                // the record context does not know is a programming error and throws NotSupportedException.
                JsonSerializer.Serialize(writer, value, options.GetTypeInfo(value.GetType()));
                break;
        }
    }
}
