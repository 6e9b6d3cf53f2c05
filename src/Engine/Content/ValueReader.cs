/*
 * Turns a JSON value into an object that fits a field's type, or throws a ContentLoadException
 * that names the file, the holding object and the field. Read picks a reader by type; the readers
 * of arrays, lists and records call Read again for what they contain, so nested values follow the
 * same rules. Plain paths are resolved from the holder and the file's root objects, which must
 * therefore exist before a reference to them is read. Templates, assets and component types are
 * looked up in the content context.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Roundshot.Engine.Content;

/// <summary>
/// Reads one JSON value into a designer-set field; the field's type decides the form.
/// Numbers, bools and texts as themselves; enums by name; vectors, quaternions, colours and rects as arrays
/// of numbers; layer masks as arrays of layer names; arrays and lists as arrays; plain records as objects;
/// objects and components as paths inside the same file ("../Body", or {"path": ..., "component": ...});
/// templates as {"template": "name"} (with "path" and "component" to reach inside one); assets by name.
/// </summary>
internal sealed class ValueReader
{
    private readonly ContentContext _context;
    private readonly string _file;
    /// <summary>
    /// Handed to ObjectPaths.Resolve with the holder for references that name no template; a path
    /// inside a template gets that template's root instead.
    /// </summary>
    private readonly IReadOnlyList<SceneObject> _roots;

    public ValueReader(ContentContext context, string file, IReadOnlyList<SceneObject> roots)
    {
        _context = context;
        _file = file;
        _roots = roots;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// switch arms and after "??".
    /// </summary>
    public ContentLoadException Fail(SceneObject holder, string field, string problem) =>
        new(_file, holder.Path, field, problem);

    /// <summary>
    /// The order of the tests matters, since several types would also pass a later one. The field
    /// text serves messages only and grows with nesting: the member "delay" of the third item of
    /// "waves" is reported as "waves[2].delay".
    /// </summary>
    public object? Read(Type type, JsonElement value, SceneObject holder, string field)
    {
        // Null is settled here because the readers of numbers, enums and vectors refuse it; any
        // other value is read as the underlying type, so an int? follows the rules of int.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return value.ValueKind == JsonValueKind.Null ? null : Read(underlying, value, holder, field);

        if (type == typeof(string))
        {
            return value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Null => null,
                _ => throw Fail(holder, field, $"expects a text, not {Describe(value)}"),
            };
        }
        // Must come before the IsPrimitive test: bool is a primitive too, and ReadNumber would
        // refuse true and false.
        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(holder, field, $"expects true or false, not {Describe(value)}"),
            };
        }
        if (type.IsEnum)
            return ReadEnum(type, value, holder, field);
        if (type.IsPrimitive || type == typeof(decimal))
            return ReadNumber(type, value, holder, field);

        // The vector and other struct types below need their own tests ahead of ReadRecord, which
        // accepts value types and would expect an object with named members instead of an array.
        if (type == typeof(Vector2))
        {
            var f = ReadFloats(value, 2, 2, holder, field, "[x, y]");
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            var f = ReadFloats(value, 2, 3, holder, field, "[x, y] or [x, y, z]");
            // Two numbers are enough: [3, 4] becomes (3, 4, 0).
            return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f);
        }
        if (type == typeof(Vector4))
        {
            var f = ReadFloats(value, 4, 4, holder, field, "[x, y, z, w]");
            return new Vector4(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Quaternion))
        {
            var f = ReadFloats(value, 4, 4, holder, field, "[x, y, z, w]");
            return new Quaternion(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Color))
        {
            var f = ReadFloats(value, 3, 4, holder, field, "[r, g, b] or [r, g, b, a] from 0 to 1");
            // Alpha defaults to 1, so three numbers give an opaque colour.
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        }
        if (type == typeof(Rect))
        {
            var f = ReadFloats(value, 4, 4, holder, field, "[x, y, width, height]");
            return new Rect(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(LayerMask))
            return ReadLayerMask(value, holder, field);

        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return ReadReference(type, value, holder, field);
        if (typeof(IAsset).IsAssignableFrom(type))
            return ReadAsset(type, value, holder, field);

        // Arrays of more than one dimension fall through to ReadRecord, which refuses them because
        // they are enumerable; dictionaries and other collections end the same way.
        if (type.IsArray && type.GetArrayRank() == 1)
            return ReadArray(type.GetElementType()!, value, holder, field);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(type, value, holder, field);

        return ReadRecord(type, value, holder, field);
    }

    private object ReadNumber(Type type, JsonElement value, SceneObject holder, string field)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw Fail(holder, field, $"expects a number, not {Describe(value)}");
        // Each TryGet fails on a number its type can't hold, such as 300 for a byte or 2.5 for an
        // int, and the arm then yields null. Primitives with no arm, such as char, are refused
        // outright.
        object? result = Type.GetTypeCode(type) switch
        {
            TypeCode.Single => value.TryGetSingle(out var f) ? f : null,
            TypeCode.Double => value.TryGetDouble(out var d) ? d : null,
            TypeCode.Decimal => value.TryGetDecimal(out var m) ? m : null,
            TypeCode.Int32 => value.TryGetInt32(out var i) ? i : null,
            TypeCode.Int64 => value.TryGetInt64(out var l) ? l : null,
            TypeCode.Int16 => value.TryGetInt16(out var s) ? s : null,
            TypeCode.Byte => value.TryGetByte(out var b) ? b : null,
            TypeCode.SByte => value.TryGetSByte(out var sb) ? sb : null,
            TypeCode.UInt32 => value.TryGetUInt32(out var ui) ? ui : null,
            TypeCode.UInt64 => value.TryGetUInt64(out var ul) ? ul : null,
            TypeCode.UInt16 => value.TryGetUInt16(out var us) ? us : null,
            _ => throw Fail(holder, field, $"a field of type {type.Name} can't be set from content"),
        };
        return result ?? throw Fail(holder, field, $"{value.GetRawText()} does not fit a {type.Name}");
    }

    private object ReadEnum(Type type, JsonElement value, SceneObject holder, string field)
    {
        var names = string.Join(", ", Enum.GetNames(type));
        if (value.ValueKind != JsonValueKind.String)
            throw Fail(holder, field, $"expects a {type.Name} by name ({names}), not {Describe(value)}");
        var text = value.GetString()!;
        // Only a flags enum is split at commas, with the spaces around each name trimmed; for
        // other enums the whole text must be one name.
        var parts = type.IsDefined(typeof(FlagsAttribute)) ? text.Split(',', StringSplitOptions.TrimEntries) : new[] { text };
        // Signed bits, so enums with negative values (Left = -1) read as well as flags do.
        long bits = 0;
        foreach (var part in parts)
        {
            // Checked against the names first because Enum.Parse also accepts digits, so a text
            // such as "3" would otherwise pass. Case must match as well.
            if (!Enum.GetNames(type).Contains(part))
                throw Fail(holder, field, $"{type.Name} has no value named \"{part}\"; it has {names}");
            bits |= Convert.ToInt64(Enum.Parse(type, part), CultureInfo.InvariantCulture);
        }
        // Converts the collected bits back to the enum's own underlying type: flags worth 1 and 4
        // give 5, and a lone -1 stays -1.
        return Enum.ToObject(type, bits);
    }

    /// <summary>
    /// Both limits are inclusive, and the result is as long as the JSON array, so callers can tell
    /// from its length whether an optional last number was given.
    /// </summary>
    private float[] ReadFloats(JsonElement value, int min, int max, SceneObject holder, string field, string form)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < min || value.GetArrayLength() > max)
            throw Fail(holder, field, $"expects {form}, not {Describe(value)}");
        var result = new float[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out result[i]))
                throw Fail(holder, field, $"expects {form}, not {Describe(value)}");
            i++;
        }
        return result;
    }

    private LayerMask ReadLayerMask(JsonElement value, SceneObject holder, string field)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(holder, field, $"expects a list of layer names, not {Describe(value)}");
        var mask = 0;
        foreach (var item in value.EnumerateArray())
        {
            // An item that isn't a text gets -1 too, so it fails with the same message as an
            // unknown layer name.
            var index = item.ValueKind == JsonValueKind.String ? Layers.IndexOf(item.GetString()!) : -1;
            if (index < 0)
                throw Fail(holder, field, $"no layer is named {item.GetRawText()}");
            // Layers 3 and 5 give 8 | 32 = 40; an empty list leaves the mask 0.
            mask |= 1 << index;
        }
        return new LayerMask(mask);
    }

    /// <summary>
    /// An empty list gives an empty array, but null is refused, unlike for texts and assets.
    /// </summary>
    private Array ReadArray(Type elementType, JsonElement value, SceneObject holder, string field)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(holder, field, $"expects a list, not {Describe(value)}");
        var array = Array.CreateInstance(elementType, value.GetArrayLength());
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            array.SetValue(Read(elementType, item, holder, $"{field}[{i}]"), i);
            i++;
        }
        return array;
    }

    private IList ReadList(Type listType, JsonElement value, SceneObject holder, string field)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(holder, field, $"expects a list, not {Describe(value)}");
        var elementType = listType.GetGenericArguments()[0];
        // The length goes to the constructor that takes a capacity, so the list starts empty and
        // has to be filled with Add, not by index.
        var list = (IList)Activator.CreateInstance(listType, value.GetArrayLength())!;
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            list.Add(Read(elementType, item, holder, $"{field}[{i}]"));
            i++;
        }
        return list;
    }

    private object? ReadRecord(Type type, JsonElement value, SceneObject holder, string field)
    {
        // Tested before the value, so an unsupported field type is reported as such even when the
        // content holds null.
        if (!IsRecordType(type))
            throw Fail(holder, field, $"a field of type {type.Name} can't be set from content");
        if (value.ValueKind == JsonValueKind.Null && !type.IsValueType)
            return null;
        if (value.ValueKind != JsonValueKind.Object)
            throw Fail(holder, field, $"expects an object with the members of {type.Name}, not {Describe(value)}");
        // Kept as object so that a struct stays in one box: SetValue writes into that box, whereas
        // a typed copy would lose the changes. Members the content leaves out keep what the new
        // instance starts with.
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var member in value.EnumerateObject())
        {
            // An unknown member stops the load, so a misspelt name can't pass unnoticed. If a
            // member is given twice, the later value overwrites the earlier one.
            var info = SerializedFields.Find(type, member.Name)
                ?? throw Fail(holder, $"{field}.{member.Name}", $"{type.Name} has no designer-set field \"{member.Name}\"");
            info.SetValue(record, Read(info.FieldType, member.Value, holder, $"{field}.{member.Name}"));
        }
        return record;
    }

    /// <summary>
    /// A class needs a parameterless constructor, public or not, because ReadRecord creates it with
    /// nonPublic set; a struct can be created without one. Enumerable types are kept out, so
    /// collections are never read member by member.
    /// </summary>
    internal static bool IsRecordType(Type type) =>
        !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null);

    private object? ReadAsset(Type type, JsonElement value, SceneObject holder, string field)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw Fail(holder, field, $"expects the name of a {KindOf(type)}, not {Describe(value)}");
        var name = value.GetString()!;
        if (!_context.Assets.TryResolve(type, name, out var asset))
            throw Fail(holder, field, $"no {KindOf(type)} is named \"{name}\"");
        // A null asset skips this test: when TryResolve succeeds without giving one, the field is
        // set to null instead of failing.
        if (asset != null && !type.IsInstanceOfType(asset))
            throw Fail(holder, field, $"\"{name}\" is a {asset.GetType().Name}, not a {type.Name}");
        return asset;
    }

    private static string KindOf(Type type) => type.Name.ToLowerInvariant();

    /// <summary>
    /// Works in three steps: collect the path, template and component names, find the object they
    /// lead to, then take from it what the field's type asks for. A JSON null clears the reference,
    /// but a name that leads nowhere is an error.
    /// </summary>
    private object? ReadReference(Type type, JsonElement value, SceneObject holder, string field)
    {
        string? path = null;
        string? template = null;
        string? componentName = null;
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                path = value.GetString();
                break;
            case JsonValueKind.Object:
                foreach (var member in value.EnumerateObject())
                {
                    if (member.Value.ValueKind != JsonValueKind.String)
                        throw Fail(holder, field, $"\"{member.Name}\" of a reference is a text, not {Describe(member.Value)}");
                    switch (member.Name)
                    {
                        case "path": path = member.Value.GetString(); break;
                        case "template": template = member.Value.GetString(); break;
                        case "component": componentName = member.Value.GetString(); break;
                        default: throw Fail(holder, field, $"a reference has \"path\", \"template\" and \"component\", not \"{member.Name}\"");
                    }
                }
                // Catches {} and an object with only "component", which name no place to look.
                // Path and template may be given together, and past this point at least one is
                // set.
                if (path == null && template == null)
                    throw Fail(holder, field, "a reference needs a \"path\" inside this file or a \"template\" by name");
                break;
            default:
                throw Fail(holder, field, $"expects a path such as \"../Body\" or {{\"template\": \"name\"}}, not {Describe(value)}");
        }

        SceneObject? target;
        string? problem = null;
        if (template != null)
        {
            var root = _context.Templates.FindTemplate(template) ?? throw Fail(holder, field, $"no template is named \"{template}\"");
            // With no path the template's root is itself the target. Otherwise the path starts at
            // that root, which is also the only root offered, in place of this file's roots.
            target = path == null ? root : ObjectPaths.Resolve(root, path, new[] { root }, out problem);
            if (target == null)
                throw Fail(holder, field, $"in template \"{template}\": {problem}");
        }
        else
        {
            // The path can't be null here: the text form sets it, and the object form without a
            // template has passed the check above.
            target = ObjectPaths.Resolve(holder, path!, _roots, out problem) ?? throw Fail(holder, field, problem!);
        }

        // These two are taken straight from the target without GetComponent, so a component name
        // would have no effect and is refused.
        if (type == typeof(SceneObject) || type == typeof(Transform))
        {
            if (componentName != null)
                throw Fail(holder, field, $"a {type.Name} field takes no \"component\"");
            return type == typeof(SceneObject) ? target : target.Transform;
        }

        // Without a component name, the field's own type is looked for. A name narrows the search:
        // a field of type Component with "component": "Label" gets the target's Label.
        var wanted = type;
        if (componentName != null)
        {
            wanted = _context.Types.Find(componentName, out problem) ?? throw Fail(holder, field, problem!);
            // The named type must be the field's type or derive from it, or the value couldn't be
            // stored in the field.
            if (!type.IsAssignableFrom(wanted))
                throw Fail(holder, field, $"a {componentName} can't go in a {type.Name} field");
        }
        return target.GetComponent(wanted) ?? throw Fail(holder, field, $"\"{target.Path}\" has no {wanted.Name}");
    }

    /// <summary>
    /// Words a value for error messages. Texts and numbers are shown as raw JSON, so texts keep
    /// their quotes and escapes; lists and objects are only named, which keeps messages short.
    /// </summary>
    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text {value.GetRawText()}",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
