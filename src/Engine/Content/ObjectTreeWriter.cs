/*
 * Turns object trees into indented JSON, leaving out what equals a default. WriteTemplate and
 * WriteScene set the root list and then call WriteNode, which recurses through children and hands
 * components to WriteComponent. Field values go through Write, which recurses into lists and
 * records, and references end in WriteReference. That method measures paths against the current
 * root list, so an instance handles one write at a time. The forms written must stay in step with
 * what ObjectTreeReader accepts.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Roundshot.Engine.Content;

/// <summary>
/// Writes template trees in the form <see cref="ObjectTreeReader"/> reads: recipes build trees with the real
/// component types and save them this way. Node keys and fields at their default values are left out.
/// A reference to an object of another template is written {"template": "&lt;root name&gt;"}.
/// </summary>
public sealed class ObjectTreeWriter
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly TypeRegistry _types;
    /// <summary>
    /// One new instance per component or record class, kept between writes as the yardstick for
    /// defaults. These objects are compared against and must not be changed.
    /// </summary>
    private readonly Dictionary<Type, object> _defaults = new();
    /// <summary>
    /// The roots of the write in progress, replaced at the start of each one; WriteReference uses
    /// them to tell objects of this file from others.
    /// </summary>
    private IReadOnlyList<SceneObject> _roots = Array.Empty<SceneObject>();

    public ObjectTreeWriter(TypeRegistry types) => _types = types;

    public string WriteTemplate(SceneObject root)
    {
        _roots = new[] { root };
        return WriteNode(root).ToJsonString(Indented);
    }

    public string WriteScene(IReadOnlyList<SceneObject> roots)
    {
        _roots = roots;
        var list = new JsonArray();
        foreach (var root in roots)
            list.Add(WriteNode(root));
        return new JsonObject { ["roots"] = list }.ToJsonString(Indented);
    }

    private JsonObject WriteNode(SceneObject obj)
    {
        var node = new JsonObject { ["name"] = obj.Name };
        if (obj.Tag != Tags.Untagged)
            node["tag"] = obj.Tag;
        // Layer 0 is the default and is left out. A layer without a name is written as its number,
        // which the reader accepts as well.
        if (obj.Layer != 0)
            node["layer"] = Layers.NameOf(obj.Layer) is { Length: > 0 } layerName ? layerName : obj.Layer;
        if (!obj.ActiveSelf)
            node["active"] = false;
        var t = obj.Transform;
        if (t.LocalPosition != Vector3.Zero)
            node["position"] = Numbers(t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z);
        if (t.LocalRotation != Quaternion.Identity)
            node["rotation"] = WriteRotation(t.LocalRotation);
        if (t.LocalScale != Vector3.One)
            node["scale"] = Numbers(t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z);

        if (obj.Components.Count > 0)
        {
            var components = new JsonArray();
            foreach (var component in obj.Components)
                components.Add(WriteComponent(component));
            node["components"] = components;
        }
        if (t.ChildCount > 0)
        {
            var children = new JsonArray();
            foreach (var child in t.Children)
                children.Add(WriteNode(child.SceneObject));
            node["children"] = children;
        }
        return node;
    }

    // Degrees about z when that gives back the same quaternion exactly; otherwise the quaternion itself.
    private static JsonNode WriteRotation(Quaternion q)
    {
        // Of the reader's three forms, two are written: a single number for a pure z turn and four
        // numbers for the rest. Three-angle lists are not produced.
        var euler = EulerAngles.FromQuaternion(q);
        if (euler.X == 0 && euler.Y == 0 && Quaternion.Normalize(EulerAngles.FromZ(euler.Z)) == q)
            return JsonValue.Create(euler.Z);
        return Numbers(q.X, q.Y, q.Z, q.W);
    }

    /// <summary>
    /// Writes the class name and the fields that differ from those of a newly made component of the
    /// same class.
    /// </summary>
    private JsonObject WriteComponent(Component component)
    {
        var type = component.GetType();
        var node = new JsonObject { ["type"] = _types.NameOf(type) };
        var defaults = DefaultOf(type);
        foreach (var field in SerializedFields.Of(type))
        {
            var label = $"{type.Name}.{field.Name}";
            var value = Write(field.FieldType, field.GetValue(component), component.SceneObject, label);
            var initial = Write(field.FieldType, field.GetValue(defaults), component.SceneObject, label);
            // Comparing the written forms rather than the objects makes two separate lists with
            // equal contents count as equal. A null where the default has a value differs, so it
            // goes out as an explicit null.
            if (!JsonNode.DeepEquals(value, initial))
                node[field.Name] = value;
        }
        return node;
    }

    /// <summary>
    /// A non-public parameterless constructor will do, but a class with no parameterless
    /// constructor makes this throw.
    /// </summary>
    private object DefaultOf(Type type)
    {
        if (!_defaults.TryGetValue(type, out var made))
            _defaults[type] = made = Activator.CreateInstance(type, nonPublic: true)!;
        return made;
    }

    /// <summary>
    /// Converts one value by its runtime type, while "type" is the declared type of the field or
    /// element. The holder is where relative paths start, and "field" labels errors, growing to
    /// forms like "Class.items[2].name" on the way down.
    /// </summary>
    private JsonNode? Write(Type type, object? value, SceneObject holder, string field)
    {
        if (value == null)
            return null;
        // A boxed nullable holds the bare value, so the declared type is unwrapped too; otherwise
        // the exact type check for records below would refuse it.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return Write(underlying, value, holder, field);
        switch (value)
        {
            case string s: return JsonValue.Create(s);
            case bool b: return JsonValue.Create(b);
            case Enum e: return JsonValue.Create(e.ToString());
            case float f: return JsonValue.Create(f);
            case double d: return JsonValue.Create(d);
            case decimal m: return JsonValue.Create(m);
            case int i: return JsonValue.Create(i);
            case long l: return JsonValue.Create(l);
            case short sh: return JsonValue.Create(sh);
            case byte by: return JsonValue.Create(by);
            case sbyte sb: return JsonValue.Create(sb);
            case uint ui: return JsonValue.Create(ui);
            case ulong ul: return JsonValue.Create(ul);
            case ushort us: return JsonValue.Create(us);
            case Vector2 v2: return Numbers(v2.X, v2.Y);
            case Vector3 v3: return Numbers(v3.X, v3.Y, v3.Z);
            case Vector4 v4: return Numbers(v4.X, v4.Y, v4.Z, v4.W);
            case Quaternion q: return Numbers(q.X, q.Y, q.Z, q.W);
            case Color c: return Numbers(c.R, c.G, c.B, c.A);
            case Rect r: return Numbers(r.X, r.Y, r.Width, r.Height);
            case LayerMask mask: return WriteLayerMask(mask, holder, field);
            case SceneObject obj: return WriteReference(obj, null, holder, field);
            case Transform transform: return WriteReference(transform.SceneObject, null, holder, field);
            // The declared type goes along because it decides whether the path alone is enough to
            // find this component again.
            case Component component: return WriteReference(component.SceneObject, component, holder, field, type);
            case IAsset asset: return JsonValue.Create(asset.Name);
            case Array array:
            {
                var list = new JsonArray();
                for (var i = 0; i < array.Length; i++)
                    list.Add(Write(type.GetElementType()!, array.GetValue(i), holder, $"{field}[{i}]"));
                return list;
            }
            case IList items when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var list = new JsonArray();
                var elementType = type.GetGenericArguments()[0];
                for (var i = 0; i < items.Count; i++)
                    list.Add(Write(elementType, items[i], holder, $"{field}[{i}]"));
                return list;
            }
        }

        var recordType = value.GetType();
        // The JSON has no place for a record's class, so the value must be exactly of the declared
        // type; a subclass instance is refused instead of losing its identity.
        if (!ValueReader.IsRecordType(recordType) || recordType != type)
            throw new InvalidOperationException($"\"{holder.Path}\" {field}: a {recordType.Name} can't be written as content");
        var node = new JsonObject();
        var defaults = DefaultOf(recordType);
        foreach (var member in SerializedFields.Of(recordType))
        {
            var written = Write(member.FieldType, member.GetValue(value), holder, $"{field}.{member.Name}");
            // Record members follow the same rule as component fields, so a record left wholly at
            // its defaults becomes an empty object.
            if (!JsonNode.DeepEquals(written, Write(member.FieldType, member.GetValue(defaults), holder, $"{field}.{member.Name}")))
                node[member.Name] = written;
        }
        return node;
    }

    /// <summary>
    /// Lists the names of the layers in the mask, and an empty mask gives an empty list. Unlike a
    /// node's own layer, a nameless one has no number to fall back on here and throws.
    /// </summary>
    private static JsonArray WriteLayerMask(LayerMask mask, SceneObject holder, string field)
    {
        var names = new JsonArray();
        for (var i = 0; i < Layers.Count; i++)
        {
            if (!mask.Contains(i))
                continue;
            var name = Layers.NameOf(i);
            if (name.Length == 0)
                throw new InvalidOperationException($"\"{holder.Path}\" {field}: layer {i} has no name to write");
            names.Add(name);
        }
        return names;
    }

    private JsonNode WriteReference(SceneObject target, Component? component, SceneObject holder, string field, Type? fieldType = null)
    {
        string? componentName = null;
        // The class name is needed when looking up the field's type on the target would give
        // another component, as when a base-class field holds the second of two subclasses.
        if (component != null && target.GetComponent(fieldType!) != component)
        {
            componentName = _types.NameOf(component.GetType());
            // A class name picks the first of its kind, so a later one of the same class can't be
            // expressed.
            if (target.GetComponent(component.GetType()) != component)
                throw new InvalidOperationException($"\"{holder.Path}\" {field}: only the first {component.GetType().Name} of \"{target.Path}\" can be referred to");
        }

        // An object in this file gets a relative or rooted path, as plain text or, with a class
        // name, inside an object.
        var path = ObjectPaths.Between(holder, target, _roots);
        if (path != null)
        {
            if (componentName == null)
                return JsonValue.Create(path);
            return new JsonObject { ["path"] = path, ["component"] = componentName };
        }
        // Outside this file a template can be named by its root, with a path below that root when
        // the target isn't the root itself. A live object has no such name.
        if (!target.IsTemplate)
            throw new InvalidOperationException($"\"{holder.Path}\" {field}: \"{target.Path}\" is a live object outside this file");
        var reference = new JsonObject { ["template"] = target.Transform.Root.Name };
        var inside = ObjectPaths.FromRoot(target);
        if (inside.Length > 0)
            reference["path"] = inside;
        if (componentName != null)
            reference["component"] = componentName;
        return reference;
    }

    private static JsonArray Numbers(params float[] values)
    {
        var array = new JsonArray();
        foreach (var v in values)
            array.Add(JsonValue.Create(v));
        return array;
    }
}
