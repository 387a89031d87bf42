namespace Plumeway.Platform;

/// <summary>
/// Assets by path ("sprites/gear", "templates/Explosion", "sounds/pickup"): what the content registers at start-up and
/// code loads by name, as the catalogues find templates and sprites named after their records.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public int Count => _assets.Count;

    /// <summary>Registers an asset; registering a path again replaces the old asset.</summary>
    public void Register<T>(string path, T asset)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        _assets[path] = asset;
    }

    /// <summary>The asset at the path; a missing path or one holding another type is a content fault and throws with the path in the message.</summary>
    public T Load<T>(string path)
        where T : class
    {
        if (!_assets.TryGetValue(path, out var asset))
        {
            throw new KeyNotFoundException($"No resource is registered at '{path}'.");
        }
        return asset as T ?? throw new InvalidCastException($"The resource at '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
    }

    public bool TryLoad<T>(string path, out T asset)
        where T : class
    {
        if (_assets.TryGetValue(path, out var found) && found is T typed)
        {
            asset = typed;
            return true;
        }
        asset = null!;
        return false;
    }

    public bool Contains(string path) => _assets.ContainsKey(path);

    /// <summary>Adds every asset of type T whose path starts with the folder ("sprites/characters/") to results, in path order.</summary>
    public int LoadAll<T>(string folder, List<T> results)
        where T : class
    {
        var paths = new List<string>();
        foreach (var pair in _assets)
        {
            if (pair.Key.StartsWith(folder, StringComparison.Ordinal) && pair.Value is T)
            {
                paths.Add(pair.Key);
            }
        }
        paths.Sort(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            results.Add((T)_assets[path]);
        }
        return paths.Count;
    }
}
