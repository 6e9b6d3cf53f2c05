/*
 * Builds objects from JSON in two passes, run by a TreeBinder made anew for each read. Build goes
 * down the nodes depth first, creating or copying objects, setting names, flags and poses, and
 * queueing component entries and overrides. Bind then sets the queued fields, so references
 * resolve against finished names and a finished hierarchy. The queues hold JsonElements that point
 * into the parsed document, so Bind must finish before that document is disposed. The text and
 * byte overloads lead to the JsonElement ones, which leave the document's lifetime to their
 * caller.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Roundshot.Engine.Content;

/// <summary>
/// Reads content files into template trees (objects with no world; instantiate copies of them).
///
/// A node: {"name", "tag", "layer" (by name), "active", "position" [x, y(, z)], "rotation" (degrees about z,
/// [x, y, z] degrees, or a quaternion [x, y, z, w]), "scale" [x, y(, z)], "components": [{"type": "Class",
/// field: value, ...}], "children": [nodes]}; or {"template": "name", "overrides": {...}}, a copy of a named
/// template where "overrides" may set the root's node keys, "components": {"Class": {field: value}} ("Class[1]"
/// for the second of that class) and "children": {"Child/Path": {overrides}}.
/// A template file is one node; a scene file is {"roots": [nodes]}.
///
/// Objects are all made first and fields set after, so a path may point anywhere in the file.
/// Any fault throws <see cref="ContentLoadException"/> naming the file, the object and the field.
/// </summary>
public static class ObjectTreeReader
{
    /// <summary>
    /// Lets content files carry comments and trailing commas, which the parser refuses by default.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static SceneObject ReadTemplate(string json, string file, ContentContext context) =>
        ReadTemplate(Encoding.UTF8.GetBytes(json), file, context);

    /// <summary>Reads a template file from its UTF-8 bytes, as a bundle holds it.</summary>
    public static SceneObject ReadTemplate(ReadOnlyMemory<byte> utf8Json, string file, ContentContext context)
    {
        using var document = Parse(utf8Json, file);
        return ReadTemplate(document.RootElement, file, context);
    }

    /// <summary>
    /// The one root is also the whole root list for binding, so a path beginning with "/" has to
    /// start with this root's name.
    /// </summary>
    public static SceneObject ReadTemplate(JsonElement node, string file, ContentContext context)
    {
        if (node.ValueKind != JsonValueKind.Object)
            throw new ContentLoadException(file, "", "", "a template file holds one object node");
        var binder = new TreeBinder(file, context);
        var root = binder.Build(node, null, "");
        binder.Bind(new[] { root });
        return root;
    }

    public static IReadOnlyList<SceneObject> ReadScene(string json, string file, ContentContext context) =>
        ReadScene(Encoding.UTF8.GetBytes(json), file, context);

    /// <summary>Reads a scene file from its UTF-8 bytes, as a bundle holds it.</summary>
    public static IReadOnlyList<SceneObject> ReadScene(ReadOnlyMemory<byte> utf8Json, string file, ContentContext context)
    {
        using var document = Parse(utf8Json, file);
        return ReadScene(document.RootElement, file, context);
    }

    public static IReadOnlyList<SceneObject> ReadScene(JsonElement scene, string file, ContentContext context)
    {
        if (scene.ValueKind != JsonValueKind.Object || !scene.TryGetProperty("roots", out var roots) || roots.ValueKind != JsonValueKind.Array)
            throw new ContentLoadException(file, "", "roots", "a scene file is an object whose \"roots\" lists its root nodes");
        // An extra key is refused rather than passed over, so a misspelt one shows up as an error
        // instead of as missing content.
        foreach (var key in scene.EnumerateObject())
        {
            if (key.Name != "roots")
                throw new ContentLoadException(file, "", key.Name, "a scene file has only \"roots\"");
        }
        var binder = new TreeBinder(file, context);
        var made = new List<SceneObject>();
        // The whole list is built before Bind runs, so a field in the first root may refer to an
        // object in the last.
        foreach (var node in roots.EnumerateArray())
            made.Add(binder.Build(node, null, ""));
        binder.Bind(made);
        return made;
    }

    private static JsonDocument Parse(ReadOnlyMemory<byte> utf8Json, string file)
    {
        try
        {
            return Utf8Json.Parse(utf8Json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new ContentLoadException(file, "", "", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    /// <summary>One file's worth of binding: the objects made in the first pass and the fields to set in the second.</summary>
    private sealed class TreeBinder(string file, ContentContext context)
    {
        /// <summary>
        /// Filled by AddComponent in creation order. The element is the whole component entry, its
        /// "type" key included, which is why Bind asks SetFields to skip that key.
        /// </summary>
        private readonly List<(Component Component, JsonElement Fields)> _components = new();
        /// <summary>
        /// Filled by ApplyStructure. The path text is taken during the first pass and serves error
        /// messages; the holder itself is what Bind works on.
        /// </summary>
        private readonly List<(SceneObject Holder, JsonElement Overrides, string Where)> _overrides = new();

        private ContentLoadException Fail(string objectPath, string field, string problem) => new(file, objectPath, field, problem);

        /// <summary>
        /// Makes one node with everything below it and hangs it on the parent. An object is
        /// attached after its own children are built, so its full path can't be read off the tree
        /// meanwhile; parentPath carries it down for messages.
        /// </summary>
        public SceneObject Build(JsonElement node, Transform? parent, string parentPath)
        {
            if (node.ValueKind != JsonValueKind.Object)
                throw Fail(parentPath, "children", $"a node is an object, not {ValueReader.Describe(node)}");
            var obj = node.TryGetProperty("template", out var templateName)
                ? BuildFromTemplate(node, templateName, parentPath)
                : BuildPlain(node, parentPath);
            // Poses in the file are relative to the parent, and they are already set here, so
            // attaching must leave the local values as they are.
            obj.Transform.SetParent(parent, keepWorld: false);
            return obj;
        }

        private SceneObject BuildPlain(JsonElement node, string parentPath)
        {
            // The name is fetched before the loop because keys may come in any order, while
            // messages and the children's paths need it from the start.
            if (!node.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String)
                throw Fail(parentPath, "name", "every node needs a \"name\" text");
            var obj = new SceneObject(nameElement.GetString()!);
            var path = Join(parentPath, obj.Name);
            foreach (var key in node.EnumerateObject())
            {
                switch (key.Name)
                {
                    case "name":
                        break;
                    case "components":
                        if (key.Value.ValueKind != JsonValueKind.Array)
                            throw Fail(path, "components", "\"components\" is a list");
                        foreach (var entry in key.Value.EnumerateArray())
                            AddComponent(obj, entry, path);
                        break;
                    case "children":
                        if (key.Value.ValueKind != JsonValueKind.Array)
                            throw Fail(path, "children", "\"children\" is a list");
                        // The result can be dropped: Build attaches the child to this object
                        // itself.
                        foreach (var child in key.Value.EnumerateArray())
                            Build(child, obj.Transform, path);
                        break;
                    default:
                        if (!TrySetNodeKey(obj, key, path))
                            throw Fail(path, key.Name, $"a node has no key \"{key.Name}\"");
                        break;
                }
            }
            return obj;
        }

        /// <summary>
        /// Makes a node from a named template. The template's components are not queued for
        /// binding, since their fields come with the copy; what the node adds is limited to its
        /// overrides.
        /// </summary>
        private SceneObject BuildFromTemplate(JsonElement node, JsonElement templateName, string parentPath)
        {
            var where = parentPath.Length > 0 ? parentPath + "/" : "";
            if (templateName.ValueKind != JsonValueKind.String)
                throw Fail(parentPath, "template", "\"template\" is the name of a template");
            var name = templateName.GetString()!;
            // The object has no path of its own yet, so messages use the template's name below the
            // parent: "HUD/Button" for template "Button" under "HUD".
            var template = context.Templates.FindTemplate(name) ?? throw Fail(where + name, "template", $"no template is named \"{name}\"");
            // Overrides are applied to the copy, so the template stays as it was for the next node
            // that names it.
            var copy = TemplateCopier.Copy(template, keepName: true);
            foreach (var key in node.EnumerateObject())
            {
                if (key.Name == "template")
                    continue;
                if (key.Name != "overrides")
                    throw Fail(where + name, key.Name, "a template node has only \"template\" and \"overrides\"");
                if (key.Value.ValueKind != JsonValueKind.Object)
                    throw Fail(where + name, "overrides", "\"overrides\" is an object");
                ApplyStructure(copy, key.Value, parentPath);
            }
            return copy;
        }

        /// <summary>First pass over overrides: names, flags and poses now (paths depend on names), fields later.
        /// <paramref name="parentPath"/> is where the copy will hang, for messages.</summary>
        private void ApplyStructure(SceneObject target, JsonElement overrides, string parentPath)
        {
            // The rename comes before the other keys, wherever it stands in the object, so that
            // the path worked out next and the messages built on it show the new name.
            if (overrides.TryGetProperty("name", out var rename))
            {
                if (rename.ValueKind != JsonValueKind.String)
                    throw Fail(Join(parentPath, target.Path), "name", "\"name\" is a text");
                target.Name = rename.GetString()!;
            }
            // The copy isn't attached yet, so the target's own path begins at the copy's root and
            // parentPath supplies the part above.
            var path = Join(parentPath, target.Path);
            foreach (var key in overrides.EnumerateObject())
            {
                switch (key.Name)
                {
                    case "name":
                        break;
                    case "components":
                        if (key.Value.ValueKind != JsonValueKind.Object)
                            throw Fail(path, "components", "overridden \"components\" are an object keyed by component class");
                        // Component fields wait for the second pass because they may hold paths to
                        // objects that don't exist yet.
                        _overrides.Add((target, key.Value, path));
                        break;
                    case "children":
                        if (key.Value.ValueKind != JsonValueKind.Object)
                            throw Fail(path, "children", "overridden \"children\" are an object keyed by child path");
                        foreach (var child in key.Value.EnumerateObject())
                        {
                            // Child paths are resolved one after another against the names as they
                            // stand now. If an earlier entry renamed "A" to "B", a later entry
                            // must say "B".
                            var found = ObjectPaths.Resolve(target, child.Name, new[] { target }, out var problem)
                                ?? throw Fail(path, "children", problem!);
                            if (child.Value.ValueKind != JsonValueKind.Object)
                                throw Fail(path, "children", $"the overrides of \"{child.Name}\" are an object");
                            // parentPath is passed on unchanged because the child's own path
                            // already holds the steps inside the copy: "HUD" and "Button/Label"
                            // join to "HUD/Button/Label".
                            ApplyStructure(found, child.Value, parentPath);
                        }
                        break;
                    default:
                        if (!TrySetNodeKey(target, key, path))
                            throw Fail(path, key.Name, $"overrides have no key \"{key.Name}\"");
                        break;
                }
            }
        }

        /// <summary>
        /// Sets the keys that plain nodes and overrides have in common. False means the key is
        /// unknown, and the caller then words the error for its own kind of node; a known key with
        /// a bad value throws here.
        /// </summary>
        private bool TrySetNodeKey(SceneObject obj, JsonProperty key, string path)
        {
            var value = key.Value;
            switch (key.Name)
            {
                case "tag":
                    obj.Tag = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail(path, "tag", "\"tag\" is a text");
                    return true;
                case "layer":
                    obj.Layer = ReadLayer(value, path);
                    return true;
                case "active":
                    obj.SetActive(value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw Fail(path, "active", "\"active\" is true or false"),
                    });
                    return true;
                case "position":
                    obj.Transform.LocalPosition = ReadVector3(value, path, "position", 0f);
                    return true;
                case "scale":
                    obj.Transform.LocalScale = ReadVector3(value, path, "scale", 1f);
                    return true;
                case "rotation":
                    obj.Transform.LocalRotation = ReadRotation(value, path);
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>
        /// Accepts a layer's name or its number. The number form is what ObjectTreeWriter falls
        /// back on for a layer without a name.
        /// </summary>
        private int ReadLayer(JsonElement value, string path)
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                var index = Layers.IndexOf(value.GetString()!);
                return index >= 0 ? index : throw Fail(path, "layer", $"no layer is named {value.GetRawText()}");
            }
            // The cast folds two range checks into one: -1 becomes 4294967295, which is above the
            // count and so refused.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && (uint)number < Layers.Count)
                return number;
            throw Fail(path, "layer", "\"layer\" is a layer name");
        }

        /// <summary>
        /// A missing z takes the caller's default, 0 for a position and 1 for a scale, so the scale
        /// [2, 2] becomes (2, 2, 1) and doesn't flatten the object.
        /// </summary>
        private Vector3 ReadVector3(JsonElement value, string path, string key, float defaultZ)
        {
            var f = ReadNumbers(value, path, key, 2, 3, "[x, y] or [x, y, z]");
            return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : defaultZ);
        }

        /// <summary>
        /// The form decides the meaning: a bare number is degrees about z, three numbers are
        /// degrees about x, y and z, and four are the parts of a quaternion, taken as they stand.
        /// </summary>
        private Quaternion ReadRotation(JsonElement value, string path)
        {
            if (value.ValueKind == JsonValueKind.Number)
                return EulerAngles.FromZ(value.GetSingle());
            var f = ReadNumbers(value, path, "rotation", 3, 4, "degrees about z, [x, y, z] in degrees or a quaternion [x, y, z, w]");
            return f.Length == 3 ? EulerAngles.ToQuaternion(new Vector3(f[0], f[1], f[2])) : new Quaternion(f[0], f[1], f[2], f[3]);
        }

        /// <summary>
        /// Returns between min and max numbers, as many as the list holds, so callers tell the
        /// forms apart by the array's length.
        /// </summary>
        private float[] ReadNumbers(JsonElement value, string path, string key, int min, int max, string form)
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < min || value.GetArrayLength() > max)
                throw Fail(path, key, $"\"{key}\" is {form}");
            var result = new float[value.GetArrayLength()];
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                // A number too large for a float, such as 1e39, can parse as infinity, so
                // finiteness is checked separately.
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out result[i]) || !float.IsFinite(result[i]))
                    throw Fail(path, key, $"\"{key}\" is {form}");
                i++;
            }
            return result;
        }

        /// <summary>
        /// Adds the component straight away, so that references to it can be resolved in the second
        /// pass, and queues its entry for the fields.
        /// </summary>
        private void AddComponent(SceneObject obj, JsonElement entry, string path)
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw Fail(path, "components", "each component is an object with a \"type\" naming its class");
            var type = context.Types.Find(typeName.GetString()!, out var problem) ?? throw Fail(path, "components", problem!);
            var component = obj.AddComponent(type);
            _components.Add((component, entry));
        }

        /// <summary>Second pass: every object exists, so fields and their paths can be read.</summary>
        public void Bind(IReadOnlyList<SceneObject> roots)
        {
            var reader = new ValueReader(context, file, roots);
            // Entries written in this file are bound first and template overrides after them, both
            // in the order they were queued. A key left out keeps the value the component already
            // has.
            foreach (var (component, fields) in _components)
                SetFields(reader, component, fields, skipType: true);
            foreach (var (holder, overrides, where) in _overrides)
            {
                foreach (var entry in overrides.EnumerateObject())
                {
                    var component = FindComponent(holder, entry.Name, where);
                    if (entry.Value.ValueKind != JsonValueKind.Object)
                        throw Fail(where, entry.Name, "overridden fields are an object of field names and values");
                    SetFields(reader, component, entry.Value, skipType: false);
                }
            }
        }

        /// <summary>
        /// Finds the component an override key means. "Class" is the first match and "Class[1]" the
        /// second; without a readable number in brackets, the whole key is taken as the class name.
        /// </summary>
        private Component FindComponent(SceneObject holder, string key, string where)
        {
            var name = key;
            var index = 0;
            var open = key.LastIndexOf('[');
            if (open > 0 && key.EndsWith(']') && int.TryParse(key.AsSpan(open + 1, key.Length - open - 2), out var parsed))
            {
                name = key[..open];
                index = parsed;
            }
            var type = context.Types.Find(name, out var problem) ?? throw Fail(where, key, problem!);
            foreach (var c in holder.Components)
            {
                // Instances of derived classes match too and use up the index, so the count
                // follows the object's component order across the class and its subclasses.
                if (type.IsInstanceOfType(c) && index-- == 0)
                    return c;
            }
            throw Fail(where, key, $"the object has no {key} to override");
        }

        /// <summary>
        /// Sets the named fields by reflection on the component's runtime class. An unknown name is
        /// an error rather than ignored. With skipType off, "type" is looked up like any other
        /// field name.
        /// </summary>
        private static void SetFields(ValueReader reader, Component component, JsonElement fields, bool skipType)
        {
            var type = component.GetType();
            foreach (var member in fields.EnumerateObject())
            {
                if (skipType && member.Name == "type")
                    continue;
                var label = $"{type.Name}.{member.Name}";
                var field = SerializedFields.Find(type, member.Name)
                    ?? throw reader.Fail(component.SceneObject, label, $"{type.Name} has no designer-set field \"{member.Name}\"");
                // The component's own object is passed as the holder, the point from which
                // relative paths in the value are read.
                field.SetValue(component, reader.Read(field.FieldType, member.Value, component.SceneObject, label));
            }
        }

        /// <summary>
        /// An empty parent adds no slash, so a root's path is just its name.
        /// </summary>
        private static string Join(string parent, string name) => parent.Length > 0 ? parent + "/" + name : name;
    }
}
