namespace Plumeway.Platform;

/// <summary>Per-engine cache behind <see cref="Singleton{T}"/>, so a lookup per frame costs a dictionary hit, not a tree walk.</summary>
public sealed class SingletonRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<Type, Component> _cache = new();

    internal SingletonRegistry(Engine engine) => _engine = engine;

    public T Get<T>()
        where T : Component, new()
    {
        if (Find<T>() is { } found)
        {
            return found;
        }
        var scenes = _engine.Scenes;
        var scene = scenes.ActiveScene ?? scenes.Persistent;
        var created = scene.CreateObject(typeof(T).Name).AddComponent<T>();
        _cache[typeof(T)] = created;
        return created;
    }

    public T? Find<T>()
        where T : Component
    {
        if (_cache.TryGetValue(typeof(T), out var cached))
        {
            if (cached.IsAlive && cached.SceneObject.IsAlive)
            {
                return (T)cached;
            }
            _cache.Remove(typeof(T));
        }
        var scenes = _engine.Scenes;
        var found = scenes.ActiveScene?.FindComponent<T>(includeInactive: true) ?? scenes.Persistent.FindComponent<T>(includeInactive: true);
        if (found is not null && found.IsAlive && found.SceneObject.IsAlive)
        {
            _cache[typeof(T)] = found;
            return found;
        }
        return null;
    }
}
