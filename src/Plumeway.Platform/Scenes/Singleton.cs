namespace Plumeway.Platform;

/// <summary>
/// The single instance of a component type in the engine running on this thread: the one found in the loaded scenes (active
/// scene first, then the objects kept across loads, inactive ones included so no second copy is made), else a new one on a new
/// empty object in the active scene named after the type. Found instances are cached per engine until they are destroyed.
/// </summary>
public static class Singleton<T>
    where T : Component, new()
{
    // Many components ask for the same few managers every frame: the last answer, checked alive, spares the registry's lookup.
    [ThreadStatic]
    private static T? t_last;

    [ThreadStatic]
    private static Engine? t_lastEngine;

    public static T Instance
    {
        get
        {
            var engine = Engine.Current;
            if (Cached(engine) is { } cached)
            {
                return cached;
            }
            return Remember(engine, engine.Singletons.Get<T>())!;
        }
    }

    /// <summary>The instance if one exists, without creating one.</summary>
    public static T? Existing
    {
        get
        {
            var engine = Engine.Current;
            return Cached(engine) ?? Remember(engine, engine.Singletons.Find<T>());
        }
    }

    private static T? Cached(Engine engine) =>
        t_last is { } last && ReferenceEquals(t_lastEngine, engine) && last.IsAlive && last.SceneObject.IsAlive ? last : null;

    private static T? Remember(Engine engine, T? found)
    {
        t_last = found;
        t_lastEngine = found is null ? null : engine;
        return found;
    }
}
