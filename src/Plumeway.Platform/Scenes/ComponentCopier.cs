/*
 * Works on a component whose fields still hold the source's references. RemapFields first passes
 * each non-null value in the reference-like fields through CopyValue, then sets the fields marked
 * as not copied to their default. FindFields and FindNotCopied choose those two sets by reflection
 * and never put one field in both; their results are cached by runtime type. Both stop below
 * Component, so fields declared on Component itself are left as the memberwise copy made them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Plumeway.Platform;

/// <summary>
/// After a memberwise copy of a component, re-points its fields that refer into the copied tree and gives it its own arrays
/// and lists. The fields to visit are found once per type.
/// </summary>
internal static class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_notCopied = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo> s_capacity = new();

    public static void RemapFields(Component copy, CloneMap map)
    {
        foreach (var field in s_fields.GetOrAdd(copy.GetType(), FindFields))
        {
            var value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }
            field.SetValue(copy, CopyValue(value, map));
        }
        // Without this pass the copy would keep the source's value in these fields: an int goes
        // back to 0, a reference to null.
        foreach (var field in s_notCopied.GetOrAdd(copy.GetType(), FindNotCopied))
        {
            field.SetValue(copy, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
    }

    /// <summary>Whether the field is left out of copies (see <see cref="NotCopiedAttribute"/>).</summary>
    public static bool IsNotCopied(FieldInfo field) => field.IsDefined(typeof(NotCopiedAttribute), inherit: false);

    private static object? CopyValue(object value, CloneMap map)
    {
        // The runtime value decides, not the declared type, so a list held in an object or
        // interface field is copied too.
        switch (value)
        {
            case SceneObject or Component or Transform:
                return map.RemapObject(value);
            case Array array:
                var newArray = (Array)array.Clone();
                // Clone is shallow. That is enough for an int[], but a Transform[] would still
                // point at the source's objects, so its elements are remapped one by one.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        newArray.SetValue(map.RemapObject(newArray.GetValue(i)), i);
                    }
                }
                return newArray;
            case IList list when IsGenericList(value.GetType()):
                // The room the original was made with, not just its count: a list sized ahead in its field's initialiser
                // must not start empty in every copy and grow in the middle of a run.
                var capacity = (int)s_capacity.GetOrAdd(value.GetType(), static t => t.GetProperty(nameof(List<int>.Capacity))!).GetValue(value)!;
                var newList = (IList)Activator.CreateInstance(value.GetType(), Math.Max(capacity, list.Count))!;
                foreach (var item in list)
                {
                    newList.Add(map.RemapObject(item));
                }
                return newList;
            default:
                // Anything else stays shared with the source, such as a plain object behind an
                // interface field.
                return value;
        }
    }

    private static FieldInfo[] FindFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type does not return private fields of its bases, so each level
        // is asked for its own; DeclaredOnly keeps inherited fields from being listed twice.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsNotCopied(field))
                {
                    continue;
                }
                var fieldType = field.FieldType;
                // Interface and object fields qualify because they may hold a scene reference,
                // array or list at run time. Fields of other types, dictionaries included, keep
                // the memberwise value.
                if (IsSceneReference(fieldType) || fieldType.IsInterface || fieldType == typeof(object)
                    || fieldType.IsArray || IsGenericList(fieldType))
                {
                    fields.Add(field);
                }
            }
        }
        return fields.ToArray();
    }

    private static FieldInfo[] FindNotCopied(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsNotCopied(field))
                {
                    fields.Add(field);
                }
            }
        }
        return fields.ToArray();
    }

    private static bool IsSceneReference(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type);

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
