/*
 * Compares two lists of object trees and fails with the path of the first difference. Equal makes
 * two passes over the roots: Pair checks structure and poses and records which object corresponds
 * to which, then Fields compares component fields through Value. The shared map lets a reference
 * in one tree be checked against its counterpart in the other.
 */
using System.Collections;
using System.Numerics;

namespace Roundshot.Engine.Tests.Content;

/// <summary>Asserts two template trees are equal: structure, poses and every designer-set field, references by position.</summary>
internal static class TreeAssert
{
    public static void Equal(IReadOnlyList<SceneObject> expected, IReadOnlyList<SceneObject> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        // Keys are compared by identity, so two distinct objects stay separate entries even if
        // their type defines its own equality.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Pairing must finish for the whole list before fields are compared. A field may point at
        // a later sibling or another root, and an object not yet in the map would be mistaken for
        // one outside the tree.
        for (var i = 0; i < expected.Count; i++)
            Pair(expected[i], actual[i], map);
        for (var i = 0; i < expected.Count; i++)
            Fields(expected[i], actual[i], map);
    }

    private static void Pair(SceneObject e, SceneObject a, Dictionary<object, object> map)
    {
        var where = e.Path;
        Assert.True(e.Name == a.Name, $"{where}: name {a.Name}");
        Assert.True(e.Tag == a.Tag, $"{where}: tag {a.Tag}");
        Assert.True(e.Layer == a.Layer, $"{where}: layer {a.Layer}");
        Assert.True(e.ActiveSelf == a.ActiveSelf, $"{where}: active");
        Assert.True(e.Transform.LocalPosition == a.Transform.LocalPosition, $"{where}: position {a.Transform.LocalPosition}");
        Assert.True(e.Transform.LocalRotation == a.Transform.LocalRotation, $"{where}: rotation {e.Transform.LocalRotation} vs {a.Transform.LocalRotation}");
        Assert.True(e.Transform.LocalScale == a.Transform.LocalScale, $"{where}: scale");
        // Equal type sequences also mean equal counts, which keeps the indexing into the actual
        // components below within range.
        Assert.Equal(e.Components.Select(c => c.GetType()), a.Components.Select(c => c.GetType()));
        map[e] = a;
        map[e.Transform] = a.Transform;
        for (var i = 0; i < e.Components.Count; i++)
            map[e.Components[i]] = a.Components[i];
        Assert.True(e.Transform.ChildCount == a.Transform.ChildCount, $"{where}: children");
        for (var i = 0; i < e.Transform.ChildCount; i++)
            Pair(e.Transform.GetChild(i).SceneObject, a.Transform.GetChild(i).SceneObject, map);
    }

    private static void Fields(SceneObject e, SceneObject a, Dictionary<object, object> map)
    {
        for (var i = 0; i < e.Components.Count; i++)
        {
            foreach (var field in SerializedFields.Of(e.Components[i].GetType()))
                Value(field.GetValue(e.Components[i]), field.GetValue(a.Components[i]), map, $"{e.Path} {field.Name}");
        }
        for (var i = 0; i < e.Transform.ChildCount; i++)
            Fields(e.Transform.GetChild(i).SceneObject, a.Transform.GetChild(i).SceneObject, map);
    }

    /// <summary>
    /// The order of the cases matters. A string is also an IEnumerable, so it must be caught before
    /// the list case, and object references must be settled by identity before anything compares
    /// them by content.
    /// </summary>
    private static void Value(object? e, object? a, Dictionary<object, object> map, string where)
    {
        switch (e)
        {
            case null:
                Assert.True(a == null, $"{where}: expected null, got {a}");
                return;
            case SceneObject or Transform or Component:
                // Inside the tree: the matching object of the other tree; outside (templates): the same one.
                var wanted = map.TryGetValue(e, out var mapped) ? mapped : e;
                Assert.True(ReferenceEquals(wanted, a), $"{where}: points at {a}, not {wanted}");
                return;
            case string or IAsset:
                Assert.True(Equals(e, a), $"{where}: {a} instead of {e}");
                return;
            case IEnumerable list:
                var ea = list.Cast<object?>().ToList();
                var aa = ((IEnumerable)a!).Cast<object?>().ToList();
                Assert.True(ea.Count == aa.Count, $"{where}: length");
                for (var i = 0; i < ea.Count; i++)
                    Value(ea[i], aa[i], map, $"{where}[{i}]");
                return;
        }
        var type = e.GetType();
        // These are compared whole. A nullable number arrives here as its plain type, because
        // boxing an int? that holds 12 yields an int.
        if (type.IsPrimitive || type.IsEnum || e is Vector2 or Vector3 or Vector4 or Quaternion or Color or Rect or LayerMask)
        {
            Assert.True(Equals(e, a), $"{where}: {a} instead of {e}");
            return;
        }
        // What remains are plain data types such as Waypoint and Range, compared field by field.
        // The location grows on the way down, so a wrong wait in the first waypoint is reported as
        // path[0].wait.
        Assert.IsType(type, a);
        foreach (var field in SerializedFields.Of(type))
            Value(field.GetValue(e), field.GetValue(a), map, $"{where}.{field.Name}");
    }
}
