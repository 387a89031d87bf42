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
    }

    private static object? CopyValue(object value, CloneMap map)
    {
        switch (value)
        {
            case SceneObject or Component or Transform:
                return map.RemapObject(value);
            case Array array:
                var newArray = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        newArray.SetValue(map.RemapObject(newArray.GetValue(i)), i);
                    }
                }
                return newArray;
            case IList list when IsGenericList(value.GetType()):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(map.RemapObject(item));
                }
                return newList;
            default:
                return value;
        }
    }

    private static FieldInfo[] FindFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fieldType = field.FieldType;
                if (IsSceneReference(fieldType) || fieldType.IsInterface || fieldType == typeof(object)
                    || fieldType.IsArray || IsGenericList(fieldType))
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
