using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Plumeway.Records.Json;

/// <summary>
/// The one way records and request bodies become JSON and back. Writing produces compact JSON with
/// every member; reading never throws on bad input and never hands out a partly filled record.
/// </summary>
public static class RecordJson
{
    /// <summary>Nesting limit for reading; the deepest wire record nests four levels.</summary>
    public const int MaxDepth = 64;

    /// <summary>The shared rules, for hosts that plug the record metadata into their own pipeline.</summary>
    public static JsonSerializerOptions Options => RecordJsonContext.Default.Options;

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, TypeInfo<T>());

    public static byte[] SerializeToUtf8Bytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, TypeInfo<T>());

    /// <summary>
    /// Decodes a whole document as <typeparamref name="T"/>. On failure <paramref name="value"/> is
    /// default and <paramref name="error"/> says what was wrong and where. The document "null" decodes
    /// to null for records and lists.
    /// </summary>
    public static bool TryDeserialize<T>(string? json, out T? value, [NotNullWhen(false)] out string? error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = $"Cannot read {typeof(T).Name}: the document is empty.";
            return false;
        }

        if (!TryGetTypeInfo<T>(out var typeInfo, out error))
        {
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize(json, typeInfo);
            return true;
        }
        catch (Exception exception) when (IsBadInput(exception))
        {
            error = Describe<T>(exception);
            return false;
        }
    }

    /// <inheritdoc cref="TryDeserialize{T}(string?, out T, out string?)"/>
    public static bool TryDeserialize<T>(ReadOnlySpan<byte> utf8Json, out T? value, [NotNullWhen(false)] out string? error)
    {
        value = default;
        if (!TryGetTypeInfo<T>(out var typeInfo, out error))
        {
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize(utf8Json, typeInfo);
            return true;
        }
        catch (Exception exception) when (IsBadInput(exception))
        {
            error = Describe<T>(exception);
            return false;
        }
    }

    /// <summary>Decodes one loose JSON value (a member of a bundle) as <typeparamref name="T"/>.</summary>
    public static bool TryDeserialize<T>(JsonElement element, out T? value, [NotNullWhen(false)] out string? error)
    {
        value = default;
        if (!TryGetTypeInfo<T>(out var typeInfo, out error))
        {
            return false;
        }

        try
        {
            value = element.Deserialize(typeInfo);
            return true;
        }
        catch (Exception exception) when (IsBadInput(exception))
        {
            error = Describe<T>(exception);
            return false;
        }
    }

    internal static JsonTypeInfo<T> TypeInfo<T>() =>
        TypeInfoCache<T>.Value ?? throw new NotSupportedException($"{typeof(T).Name} is not a wire type; add it to {nameof(RecordJsonContext)}.");

    /// <summary>Writes a value by its run-time type, as a request dictionary writes its members.</summary>
    internal static byte[] SerializeValue(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            RequestDictionaryJsonConverter.WriteValue(writer, value, Options);
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static bool TryGetTypeInfo<T>([NotNullWhen(true)] out JsonTypeInfo<T>? typeInfo, [NotNullWhen(false)] out string? error)
    {
        typeInfo = TypeInfoCache<T>.Value;
        error = typeInfo is null ? $"Cannot read {typeof(T).Name}: it is not a wire type." : null;
        return typeInfo is not null;
    }

    // What the serializer throws for malformed or mistyped input: invalid JSON, wrong token types,
    // nulls for numbers and too-deep nesting arrive as JsonException; invalid UTF-8 or UTF-16 in a
    // string as InvalidOperationException or ArgumentException; a body that asks for an unsupported
    // shape (a request dictionary) as NotSupportedException.
    private static bool IsBadInput(Exception exception) =>
        exception is JsonException or InvalidOperationException or ArgumentException or NotSupportedException
            or FormatException or OverflowException;

    private static string Describe<T>(Exception exception)
    {
        var path = exception is JsonException { Path: { Length: > 0 } jsonPath } ? jsonPath : null;
        var message = exception.Message;
        return path is null || message.Contains(path, StringComparison.Ordinal)
            ? $"Cannot read {typeof(T).Name}: {message}"
            : $"Cannot read {typeof(T).Name} at {path}: {message}";
    }

    private static class TypeInfoCache<T>
    {
        public static readonly JsonTypeInfo<T>? Value = RecordJsonContext.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>;
    }
}
