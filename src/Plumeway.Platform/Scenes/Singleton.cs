using System.Runtime.CompilerServices;

namespace Plumeway.Platform;

/// <summary>
/// The single instance of a component type in the engine running on this thread: the one found in the loaded scenes (active
/// scene first, then the objects kept across loads, inactive ones included so no second copy is made), else a new one on a new
/// empty object in the active scene named after the type. Found instances are cached per engine until they are destroyed.
/// </summary>
public static class Singleton<T>
    where T : Component, new()
{
    // Many components ask for the same few managers every frame. Each type owns a slot in every engine's table, so the answer
    // is an array read checked alive: no thread-static of a generic type (a runtime helper call each time) and no cast.
    private static readonly int s_slot = SingletonRegistry.NewSlot();

    public static T Instance
    {
        // Inlined into the caller, where T is known, so the slot is read without a lookup of the generic type's statics.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var registry = Engine.Current.Singletons;
            return registry.Cached(s_slot) is { } cached ? Unsafe.As<T>(cached) : Make(registry);
        }
    }

    /// <summary>The instance if one exists, without creating one.</summary>
    public static T? Existing
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var registry = Engine.Current.Singletons;
            return registry.Cached(s_slot) is { } cached ? Unsafe.As<T>(cached) : Look(registry);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static T Make(SingletonRegistry registry)
    {
        var made = registry.Get<T>();
        registry.Remember(s_slot, made);
        return made;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static T? Look(SingletonRegistry registry)
    {
        var found = registry.Find<T>();
        registry.Remember(s_slot, found);
        return found;
    }
}
