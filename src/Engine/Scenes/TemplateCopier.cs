using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Roundshot.Engine;

/// <summary>Deep copies of object trees, with references inside the tree remapped to the copy.</summary>
internal static class TemplateCopier
{
    // How a value of each type is copied, decided once per type: looking constructors up and making lists through
    // reflection for every value made copying a large scene several times slower.
    private static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>> Copiers = new();

    private static readonly MethodInfo CopyListMethod =
        typeof(TemplateCopier).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static SceneObject Copy(SceneObject template, bool keepName, Dictionary<object, object>? map = null)
    {
        map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(template, map);
        if (!keepName)
            copy.Name = template.Name + "(Clone)";
        CopyFields(template, map);
        return copy;
    }

    /// <summary>Copies several trees as one (a scene's roots): references from one tree into another point at the copies too.</summary>
    public static List<SceneObject> CopyAll(IReadOnlyList<SceneObject> templates, bool keepName)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<SceneObject>(templates.Count);
        foreach (var template in templates)
        {
            var copy = CopyStructure(template, map);
            if (!keepName)
                copy.Name = template.Name + "(Clone)";
            copies.Add(copy);
        }
        foreach (var template in templates)
            CopyFields(template, map);
        return copies;
    }

    private static SceneObject CopyStructure(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            if (component.Destroyed)
                continue;
            var made = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AddComponent(made);
            if (component is Behaviour behaviour)
                ((Behaviour)made).Enabled = behaviour.Enabled;
            map[component] = made;
        }

        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyStructure(child.SceneObject, map);
            childCopy.Transform.SetParent(copy.Transform, keepWorld: false);
        }
        return copy;
    }

    private static void CopyFields(SceneObject source, Dictionary<object, object> map)
    {
        foreach (var component in source.Components)
        {
            if (map.TryGetValue(component, out var made))
                FieldCopier.Copy(component, made, map);
        }
        foreach (var child in source.Transform.Children)
            CopyFields(child.SceneObject, map);
    }

    /// <summary>The copy of one value: references into the tree remapped, lists, arrays and plain records copied.</summary>
    internal static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
            case IAsset:
            case Delegate:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
        }

        var type = value.GetType();
        return type.IsValueType ? value : CopierOf(type)(value, map);
    }

    private static Func<object, Dictionary<object, object>, object> CopierOf(Type type) => Copiers.GetOrAdd(type, MakeCopier);

    private static Func<object, Dictionary<object, object>, object> MakeCopier(Type type)
    {
        if (type.IsArray)
            return IsKeptAsItIs(type.GetElementType()!) ? static (value, _) => ((Array)value).Clone() : CopyArray;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return CopyListMethod.MakeGenericMethod(type.GenericTypeArguments[0]).CreateDelegate<Func<object, Dictionary<object, object>, object>>();
        // A plain record of designer data is copied by value, like the component that holds it.
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
            && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            return (value, map) =>
            {
                var copy = Activator.CreateInstance(type, nonPublic: true)!;
                FieldCopier.Copy(value, copy, map);
                return copy;
            };
        }
        return static (value, _) => value;
    }

    // Values of these types are shared by a copy and its template, so a list or array of them is copied whole.
    internal static bool IsKeptAsItIs(Type type) =>
        type.IsValueType || type == typeof(string) || typeof(IAsset).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type);

    private static object CopyArray(object value, Dictionary<object, object> map)
    {
        var array = (Array)value;
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++)
            copy.SetValue(CopyValue(array.GetValue(i), map), i);
        return copy;
    }

    private static object CopyList<T>(object value, Dictionary<object, object> map)
    {
        var list = (List<T>)value;
        if (IsKeptAsItIs(typeof(T)))
            return new List<T>(list);
        var copy = new List<T>(list.Count);
        foreach (var item in list)
            copy.Add((T)CopyValue(item, map)!);
        return copy;
    }
}
