using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Plumeway.Platform;

/// <summary>
/// Puts a component back into the state a fresh copy of its template's component would have, without making new objects: the
/// same field-by-field copy as an instantiation, with references into the tree re-pointed, but arrays, lists and dictionaries
/// the component already owns are refilled instead of replaced. One compiled copier per type, made on first use.
/// </summary>
internal static class InPlaceCopier
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, CloneMap>> s_copiers = new();
    private static readonly ConcurrentDictionary<Type, bool> s_reusable = new();

    /// <summary>Copies every field of <paramref name="source"/> into <paramref name="target"/> (both of the same type).</summary>
    public static void Copy(Component source, Component target, CloneMap map)
    {
        var type = source.GetType();
        if (!s_copiers.TryGetValue(type, out var copier))
        {
            copier = s_copiers.GetOrAdd(type, Build(type));
        }
        copier(source, target, map);
    }

    /// <summary>Compiles the copier for a type now, so the first reset of a copy does not pay for it.</summary>
    public static void Prepare(Type type)
    {
        if (!s_copiers.ContainsKey(type) && IsReusable(type))
        {
            s_copiers.GetOrAdd(type, Build(type));
        }
    }

    /// <summary>
    /// Whether a type can be reset this way: a component that deep-copies its own state when instantiated must say how it resets
    /// that state too, or a reset copy would share it with the template.
    /// </summary>
    public static bool IsReusable(Type type)
    {
        if (!s_reusable.TryGetValue(type, out var reusable))
        {
            reusable = !Overrides(type, "OnCopied") || Overrides(type, "OnReused");
            s_reusable[type] = reusable;
        }
        return reusable;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Component);
    }

    private static Action<Component, Component, CloneMap> Build(Type type)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var target = Expression.Parameter(typeof(Component), "target");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(source, type)),
            Expression.Assign(to, Expression.Convert(target, type)),
        };
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The kept copy's own: it stays as the copy had it.
                if (ComponentCopier.IsNotCopied(field))
                {
                    continue;
                }
                if (CopyField(field, from, to, map) is { } step)
                {
                    body.Add(step);
                }
            }
        }
        var block = Expression.Block([from, to], body);
        return Expression.Lambda<Action<Component, Component, CloneMap>>(block, source, target, map).Compile();
    }

    private static Expression? CopyField(FieldInfo field, Expression from, Expression to, ParameterExpression map)
    {
        var type = field.FieldType;
        var read = Expression.Field(from, field);
        var write = Expression.Field(to, field);
        Expression? value = null;
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            value = Expression.Call(Helper(nameof(RefillArray), type.GetElementType()!), read, write, map);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            value = Expression.Call(Helper(nameof(RefillList), type.GetGenericArguments()), read, write, map);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            value = Expression.Call(Helper(nameof(RefillDictionary), type.GetGenericArguments()), read, write);
        }
        else if (IsSceneReference(type) || type.IsInterface || type == typeof(object))
        {
            value = Expression.Convert(Expression.Call(map, typeof(CloneMap).GetMethod(nameof(CloneMap.RemapObject), BindingFlags.Instance | BindingFlags.NonPublic)!, read), type);
        }
        if (field.IsInitOnly)
        {
            // Set once by the constructor, as in the template: only the contents of a collection can differ.
            return value is MethodCallExpression call && call.Method.DeclaringType == typeof(InPlaceCopier) ? call : null;
        }
        return Expression.Assign(write, value ?? read);
    }

    private static MethodInfo Helper(string name, params Type[] arguments) =>
        typeof(InPlaceCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(arguments);

    private static bool IsSceneReference(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type);

    private static T[]? RefillArray<T>(T[]? source, T[]? target, CloneMap map)
    {
        if (source is null)
        {
            return null;
        }
        if (target is null || ReferenceEquals(source, target) || target.Length != source.Length)
        {
            target = new T[source.Length];
        }
        for (var i = 0; i < source.Length; i++)
        {
            target[i] = Remap(source[i], map);
        }
        return target;
    }

    private static List<T>? RefillList<T>(List<T>? source, List<T>? target, CloneMap map)
    {
        if (source is null)
        {
            return null;
        }
        if (target is null || ReferenceEquals(source, target))
        {
            target = new List<T>(Math.Max(source.Capacity, source.Count));
        }
        target.Clear();
        for (var i = 0; i < source.Count; i++)
        {
            target.Add(Remap(source[i], map));
        }
        return target;
    }

    // An instantiated copy shares a dictionary with its template unless the component copies it itself (then it has its own).
    private static Dictionary<TKey, TValue>? RefillDictionary<TKey, TValue>(Dictionary<TKey, TValue>? source, Dictionary<TKey, TValue>? target)
        where TKey : notnull
    {
        if (source is null || target is null || ReferenceEquals(source, target))
        {
            return source;
        }
        target.Clear();
        foreach (var (key, value) in source)
        {
            target[key] = value;
        }
        return target;
    }

    private static T Remap<T>(T value, CloneMap map) => typeof(T).IsValueType || value is null ? value : (T)map.RemapObject(value)!;
}
