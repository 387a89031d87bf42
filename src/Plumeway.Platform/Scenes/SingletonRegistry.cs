namespace Plumeway.Platform;

/// <summary>Per-engine cache behind <see cref="Singleton{T}"/>, so a lookup per frame costs a dictionary hit, not a tree walk.</summary>
public sealed class SingletonRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<Type, Component> _cache = new();
    // A type not found stays not found until something may have made it findable: asked for every pickup, an absent manager
    // (no account signed in) would otherwise cost a walk of every object each time.
    private readonly Dictionary<Type, int> _misses = new();
    private static int s_findableVersion;
    private static int s_slotCount;
    // What Singleton<T> last found, by the slot its type was given: read on every ask, so it is a plain array.
    private Component?[] _slots = new Component?[32];

    internal SingletonRegistry(Engine engine) => _engine = engine;

    /// <summary>A component was added or an object entered a scene: every remembered miss, in every engine, is to be looked up again.</summary>
    internal static void NoteFindableChange() => Interlocked.Increment(ref s_findableVersion);

    internal static int NewSlot() => Interlocked.Increment(ref s_slotCount) - 1;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal Component? Cached(int slot) =>
        (uint)slot < (uint)_slots.Length && _slots[slot] is { } last && last.IsAlive && last.SceneObject.IsAlive ? last : null;

    internal void Remember(int slot, Component? found)
    {
        if (slot >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        }
        _slots[slot] = found;
    }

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
        var version = Volatile.Read(ref s_findableVersion);
        if (_misses.TryGetValue(typeof(T), out var missed) && missed == version)
        {
            return null;
        }
        var scenes = _engine.Scenes;
        var found = scenes.ActiveScene?.FindComponent<T>(includeInactive: true) ?? scenes.Persistent.FindComponent<T>(includeInactive: true);
        if (found is not null && found.IsAlive && found.SceneObject.IsAlive)
        {
            _misses.Remove(typeof(T));
            _cache[typeof(T)] = found;
            return found;
        }
        _misses[typeof(T)] = version;
        return null;
    }
}
