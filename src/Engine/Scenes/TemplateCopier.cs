using System.Collections;
using System.Reflection;

namespace Roundshot.Engine;

/// <summary>Deep copies of object trees, with references inside the tree remapped to the copy.</summary>
internal static class TemplateCopier
{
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
            if (!map.TryGetValue(component, out var made))
                continue;
            foreach (var field in SerializedFields.Of(component.GetType()))
                field.SetValue(made, CopyValue(field.GetValue(component), map));
        }
        foreach (var child in source.Transform.Children)
            CopyFields(child.SceneObject, map);
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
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
        if (type.IsValueType)
            return value;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }

        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
                copy.Add(CopyValue(item, map));
            return copy;
        }

        // A plain record of designer data is copied by value, like the component that holds it.
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            var copy = ctor.Invoke(null);
            foreach (var field in SerializedFields.Of(type))
                field.SetValue(copy, CopyValue(field.GetValue(value), map));
            return copy;
        }
        return value;
    }
}
