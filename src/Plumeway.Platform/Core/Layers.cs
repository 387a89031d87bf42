namespace Plumeway.Platform;

/// <summary>
/// Named object layers ("Default", "Ground", ...), up to 32, used by ray casts and overlap queries to pick what they see.
/// Names are numbered on first use; the numbers never leave the process, so their order does not matter.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int MaxLayers = 32;

    private static readonly object s_lock = new();
    private static readonly string[] s_names = new string[MaxLayers];
    private static readonly Dictionary<string, int> s_indices = new(StringComparer.Ordinal);
    private static int s_count;

    static Layers() => Get("Default");

    /// <summary>The layer number of a name, numbering it if new.</summary>
    public static int Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (s_lock)
        {
            if (s_indices.TryGetValue(name, out var index))
            {
                return index;
            }
            if (s_count == MaxLayers)
            {
                throw new InvalidOperationException($"Layer '{name}' does not fit: all {MaxLayers} layers are named.");
            }
            s_names[s_count] = name;
            s_indices.Add(name, s_count);
            return s_count++;
        }
    }

    public static string NameOf(int layer)
    {
        lock (s_lock)
        {
            return layer >= 0 && layer < s_count ? s_names[layer] : layer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A bit mask with the named layers set, for queries.</summary>
    public static int Mask(string name) => 1 << Get(name);

    public static int Mask(string first, string second) => Mask(first) | Mask(second);

    public const int All = -1;
}
