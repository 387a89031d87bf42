/*
 * Turns a component type into a set of flags telling which Component hooks it really overrides.
 * For answers from a cache and runs Compute on a miss, which tests the four hooks through
 * Overrides. Concurrent first calls may compute the same mask twice, but only one is stored.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Plumeway.Platform;

/// <summary>Which per-frame hooks a component type overrides, found once per type so empty hooks are never called per frame.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> s_cache = new();

    public static HookMask For(Type type) => s_cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        // A type overriding OnUpdate and OnTriggerEnter gets 2 | 8 = 10.
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnFixedUpdate)))
        {
            mask |= HookMask.FixedUpdate;
        }
        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            mask |= HookMask.Update;
        }
        if (Overrides(type, nameof(Component.OnLateUpdate)))
        {
            mask |= HookMask.LateUpdate;
        }
        if (Overrides(type, nameof(Component.OnTriggerEnter)))
        {
            mask |= HookMask.TriggerEnter;
        }
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // Walking the bases makes an override inherited from an intermediate class count; stopping
        // at Component leaves out its own declarations.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A method that merely hides the hook with new is its own base definition, so it does
            // not count.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }
        return false;
    }
}
