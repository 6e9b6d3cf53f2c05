/*
 * Reflects over a type's inheritance chain once and caches the field list, which the by-name
 * lookup then scans.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roundshot.Engine;

/// <summary>
/// The designer-set fields of a type: public instance fields and fields marked <see cref="SerializeAttribute"/>,
/// base classes first. Content binding and template copies both read this one definition.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Collect, but all get the one stored array.
    /// </summary>
    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
    {
        // Base fields come first, so a name declared in both base and derived class finds the
        // base's field.
        foreach (var field in Of(type))
        {
            if (field.Name == name)
                return field;
        }
        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        // The stack reverses the upward walk: C : B : A is pushed C, B, A and popped A, B, C.
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            chain.Push(t);

        var fields = new List<FieldInfo>();
        while (chain.Count > 0)
        {
            var t = chain.Pop();
            // DeclaredOnly stops inherited fields repeating at each level.
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsDesignerSet(field))
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    private static bool IsDesignerSet(FieldInfo field)
    {
        // These exclusions come first, so they override SerializeAttribute.
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute)))
            return false;
        if (typeof(Delegate).IsAssignableFrom(field.FieldType))
            return false;
        return field.IsPublic || field.IsDefined(typeof(SerializeAttribute));
    }
}
