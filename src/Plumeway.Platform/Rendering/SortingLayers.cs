namespace Plumeway.Platform.Rendering;

/// <summary>
/// Named sorting layers in back-to-front order ("Background", "Default", "Foreground", ...). The content defines the order once
/// with <see cref="Define"/>; a name never defined is put in front of every defined layer.
/// </summary>
public static class SortingLayers
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, int> s_order = new(StringComparer.Ordinal) { ["Default"] = 0 };

    /// <summary>Sets the back-to-front order of the layers; "Default" is placed where listed (first if not listed).</summary>
    public static void Define(params string[] backToFront)
    {
        lock (s_lock)
        {
            s_order.Clear();
            for (var i = 0; i < backToFront.Length; i++)
            {
                s_order[backToFront[i]] = i;
            }
            s_order.TryAdd("Default", 0);
        }
    }

    /// <summary>The position of a layer in the order (0 = furthest back).</summary>
    public static int IndexOf(string name)
    {
        lock (s_lock)
        {
            if (!s_order.TryGetValue(name, out var index))
            {
                index = s_order.Count;
                s_order.Add(name, index);
            }
            return index;
        }
    }
}
