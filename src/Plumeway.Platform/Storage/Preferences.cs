/*
 * Holds typed key-value settings in three dictionaries and mirrors them to one indented JSON file
 * with an object per type. The constructor loads the file once; after that, reads and setters
 * touch memory only, and nothing reaches the disk until Save is called. A shared dirty flag links
 * the two halves: changes raise it, and a successful write lowers it. Loading leaves it down, so a
 * session that changes nothing never rewrites the file.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;

namespace Plumeway.Platform.Storage;

/// <summary>
/// Small settings kept on the device (volume, tutorial seen, stored user names): integers, floats and texts under string keys,
/// in "prefs.json" in the data directory. Writes are atomic; a file that cannot be read is set aside as
/// "prefs.json.damaged-&lt;time&gt;", logged, and the defaults are used: never a crash. Saved by <see cref="Save"/> and on dispose.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// A key sits in at most one of these three once a setter has run, because the setters clear it
    /// from all of them first.
    /// </summary>
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly ILogger _log;
    /// <summary>
    /// True while memory holds changes that the file lacks.
    /// </summary>
    private bool _dirty;

    internal Preferences(string? dataDirectory, ILogger log)
    {
        _log = log;
        // A null path switches off both Load and Save, leaving a memory-only store.
        _path = string.IsNullOrEmpty(dataDirectory) ? null : Path.Combine(dataDirectory, FileName);
        Load();
    }

    /// <summary>Where the file is kept, or null when preferences live in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// Looks only among the integers: after SetFloat("volume", 0.5f), GetInt("volume", 7) returns
    /// 7, with no conversion between types.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Setting a key under one type removes it under the others: a key holds one value.</summary>
    public void SetInt(string key, int value)
    {
        DeleteKey(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        DeleteKey(key);
        _floats[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        // Checked before the delete, so a rejected null leaves the key's previous value in place.
        ArgumentNullException.ThrowIfNull(value);
        DeleteKey(key);
        _strings[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // The single | runs all three removals, where || would stop at the first hit; |= keeps an
        // earlier unsaved change flagged even if this key was absent.
        _dirty |= _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _dirty = true;
    }

    /// <summary>Writes the file if anything changed; a failing write is logged and the values stay in memory for the next try.</summary>
    public void Save()
    {
        if (!_dirty || _path is null)
        {
            return;
        }
        try
        {
            AtomicFile.Write(_path, Serialize());
            // Reached only when the write succeeded; after a caught failure the flag stays up and
            // the next Save tries again.
            _dirty = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.LogError(error, "Could not save preferences to {Path}", _path);
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending bytes into the buffer
        // before ToArray copies them.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            foreach (var key in SortedKeys(_ints))
            {
                writer.WriteNumber(key, _ints[key]);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var key in SortedKeys(_floats))
            {
                var value = _floats[key];
                // JSON has no NaN or infinity: those are kept as their names in a string.
                if (float.IsFinite(value))
                {
                    writer.WriteNumber(key, value);
                }
                else
                {
                    writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
                }
            }
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var key in SortedKeys(_strings))
            {
                writer.WriteString(key, _strings[key]);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Ordinal order makes the output depend on the contents alone, not on the order in which keys
    /// were set.
    /// </summary>
    private static List<string> SortedKeys<T>(Dictionary<string, T> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>
    /// Reverses the string form Serialize gives non-finite values: "NaN" parses back to float.NaN,
    /// while 0.5 is read as a plain number.
    /// </summary>
    private static float ReadFloat(JsonValue value) =>
        value.GetValueKind() == JsonValueKind.String
            ? float.Parse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
            : value.GetValue<float>();

    private void Load()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }
        try
        {
            // Both a bare JSON null and another root such as an array end up null here, and so
            // count as damage.
            var root = JsonNode.Parse(File.ReadAllBytes(_path)) as JsonObject
                ?? throw new JsonException("The file does not hold a JSON object.");
            ReadSection(root, "ints", _ints, static v => v.GetValue<int>());
            ReadSection(root, "floats", _floats, ReadFloat);
            ReadSection(root, "strings", _strings, static v => v.GetValue<string>());
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException or IOException or ArgumentException)
        {
            // Sections fill the dictionaries as they are read, so a fault in "floats" comes after
            // "ints" is already loaded; clearing avoids a half-loaded mix.
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            try
            {
                var aside = AtomicFile.SetAside(_path);
                _log.LogWarning(error, "Preferences file {Path} was damaged; moved to {Aside} and using defaults", _path, aside);
            }
            catch (IOException moveError)
            {
                // The damaged file stays at its path here, and the next successful Save replaces
                // it.
                _log.LogError(moveError, "Preferences file {Path} was damaged and could not be moved aside; using defaults", _path);
            }
        }
    }

    private static void ReadSection<T>(JsonObject root, string name, Dictionary<string, T> into, Func<JsonValue, T> read)
    {
        // A missing or null section is accepted and simply adds no entries.
        if (root[name] is null)
        {
            return;
        }
        if (root[name] is not JsonObject section)
        {
            throw new JsonException($"\"{name}\" is not an object.");
        }
        foreach (var pair in section)
        {
            // A null, array or object entry throws, as does a number like 1.5 under "ints" in the
            // reader, so one bad entry rejects the whole file.
            if (pair.Value is not JsonValue value)
            {
                throw new JsonException($"\"{name}.{pair.Key}\" is not a value.");
            }
            into[pair.Key] = read(value);
        }
    }
}
