/*
 * Turns one placed map object into the JSON node that stands for it in a level. Compile chooses
 * between FromTemplate, which writes a template reference with overrides, and Inline, which copies
 * the object's own JSON; both take the position from Place and a rectangle's extent from Size.
 * Check then builds the finished node once and throws the result away, so that faults surface
 * during compilation. The class keeps no state between objects beyond the map, frame and context
 * it was given.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// One object of an object layer as a scene node. An object names a template with its custom property
/// "template" (or through the Tiled object template it uses) and sets the template's designer fields as custom
/// properties named "Component.field", or "Child/Path/Component.field" for a child; "Child/Path/position" (and
/// rotation, scale, active, tag, layer) set a child's node keys, "scale" the object's own ([-1, 1] mirrors it).
/// The object's place is its position; a rectangle's size becomes its box's and sliced sprite's size; Tiled's
/// rotation turns it. An object with the property "node" instead holds a whole node in JSON, for one-off objects
/// no template describes. Each node is built on its own against the bundle's templates, so any fault is reported
/// with the map, the layer, the object and the property.
/// </summary>
public sealed class MapObjectCompiler(TiledMap map, MapFrame frame, ContentContext context)
{
    public const string TemplateProperty = "template";
    public const string NodeProperty = "node";

    /// <summary>
    /// The leaf names Apply accepts without a dot; any other leaf has to be a "Component.field".
    /// </summary>
    private static readonly string[] NodeKeys = ["position", "rotation", "scale", "active", "tag", "layer"];

    public JsonObject Compile(TiledObjectLayer layer, TiledObject obj)
    {
        var where = $"{layer.Name}/{obj.Label}";
        var hasTemplate = obj.Properties.TryGetValue(TemplateProperty, out var template);
        var hasNode = obj.Properties.TryGetValue(NodeProperty, out var inline);
        if (hasTemplate && hasNode)
            throw Fail(where, NodeProperty, "names a template and holds a node; keep one");
        // Exactly one of the two properties must be present: both together were refused above, and
        // neither ends in the last arm.
        var node = hasTemplate ? FromTemplate(where, obj, template!)
            : hasNode ? Inline(where, obj, inline!)
            : throw Fail(where, TemplateProperty, "names no template: set its custom property \"template\" or use an object template that does");
        Check(where, obj, node);
        return node;
    }

    private JsonObject FromTemplate(string where, TiledObject obj, TiledProperty name)
    {
        if (name.Type != "string" || name.Value.Length == 0)
            throw Fail(where, TemplateProperty, "\"template\" is the name of a template");
        var template = context.Templates.FindTemplate(name.Value)
            ?? throw Fail(where, TemplateProperty, $"no template is named \"{name.Value}\"");
        var overrides = new JsonObject();
        // An unnamed object writes no name override at all, rather than an empty one.
        if (obj.Name.Length > 0)
            overrides["name"] = obj.Name;
        Place(obj, overrides);
        if (HasSize(obj))
        {
            // Overrides key components by type name, unlike the node form in Inline, where
            // components are an array of objects with a "type".
            var components = Json.Child(overrides, "components");
            var sized = false;
            if (template.GetComponent<BoxCollider>() != null)
            {
                components["BoxCollider"] = new JsonObject { ["_size"] = Size(obj) };
                sized = true;
            }
            // A sprite in Simple mode is passed over, so a rectangle on a template with only such
            // a sprite is refused below.
            if (template.GetComponent<SpriteRenderer>() is { DrawMode: not SpriteDrawMode.Simple })
            {
                components["SpriteRenderer"] = new JsonObject { ["Size"] = Size(obj) };
                sized = true;
            }
            if (!sized)
                throw Fail(where, "", $"is a rectangle, but template \"{name.Value}\" has no box or sliced sprite to take its size; make it a point");
        }
        // Runs after the sizing above, so a property that sets the same field, such as
        // "BoxCollider._size", replaces the size taken from the rectangle.
        foreach (var property in obj.Properties.Values)
        {
            if (property.Name == TemplateProperty)
                continue;
            var slash = property.Name.LastIndexOf('/');
            // Resolving the child path against the template here lets the message name the missing
            // child before anything is written for it.
            if (slash >= 0 && ObjectPaths.Resolve(template, property.Name[..slash], [template], out var problem) == null)
                throw Fail(where, property.Name, $"template \"{name.Value}\" has no child \"{property.Name[..slash]}\": {problem}");
            Apply(where, overrides, property);
        }
        return new JsonObject { ["template"] = name.Value, ["overrides"] = overrides };
    }

    private JsonObject Inline(string where, TiledObject obj, TiledProperty text)
    {
        if (obj.Properties.Count > 1)
            throw Fail(where, obj.Properties.Keys.First(k => k != NodeProperty), "an object holding a node keeps its fields in \"node\"");
        JsonObject node;
        try
        {
            // Valid JSON that is not an object, such as an array or null, becomes null through the
            // cast and is refused as well.
            node = JsonNode.Parse(text.Value) as JsonObject ?? throw Fail(where, NodeProperty, "\"node\" holds one JSON object");
        }
        catch (JsonException e)
        {
            throw Fail(where, NodeProperty, $"is not JSON: {e.Message}");
        }
        // These keys would overwrite what the object itself supplies when the node is copied over
        // it below.
        foreach (var key in new[] { "name", "position", "template" })
        {
            if (node.ContainsKey(key))
                throw Fail(where, NodeProperty, $"\"node\" has no \"{key}\": the object's name and place give it");
        }
        if (obj.Name.Length == 0)
            throw Fail(where, "", "an object holding a node needs a name");
        var made = new JsonObject { ["name"] = obj.Name };
        Place(obj, made);
        // A JsonNode can have only one parent, so each value is cloned before it joins the new
        // object. A key the node holds replaces one already written, including a rotation from
        // Place.
        foreach (var (key, value) in node)
            made[key] = value?.DeepClone();
        if (HasSize(obj))
        {
            var sized = false;
            // Looks only at the node's own components, not at those of its children, and sizes
            // each one that matches.
            foreach (var component in made["components"] as JsonArray ?? [])
            {
                var type = component?["type"]?.GetValue<string>();
                if (type == "BoxCollider" || (type == "SpriteRenderer" && component!["DrawMode"]?.GetValue<string>() is "Sliced" or "Tiled"))
                {
                    component![type == "BoxCollider" ? "_size" : "Size"] = Size(obj);
                    sized = true;
                }
            }
            if (!sized)
                throw Fail(where, NodeProperty, "is a rectangle, but its node has no box or sliced sprite to take its size; make it a point");
        }
        return made;
    }

    private void Place(TiledObject obj, JsonObject node)
    {
        var (x, y) = (obj.X, obj.Y);
        if (HasSize(obj))
        {
            // A rectangle turns about its top-left corner; its node stands at its centre.
            var angle = obj.Rotation * Math.PI / 180;
            // With y pointing down, a 64 × 32 rectangle at (32, 64) turned by 90° has half sizes
            // 32 and 16. Its centre is x = 32 - 16 = 16 and y = 64 + 32 = 96, which is (0.5, -3)
            // in the world for 32-pixel tiles and a corner at the origin.
            var (hw, hh) = (obj.Width / 2, obj.Height / 2);
            x += hw * Math.Cos(angle) - hh * Math.Sin(angle);
            y += hw * Math.Sin(angle) + hh * Math.Cos(angle);
        }
        node["position"] = Json.Vector(frame.X(x), frame.Y(y));
        // The sign flips because map y points down and world y points up. An unturned object
        // writes no rotation key.
        if (obj.Rotation != 0)
            node["rotation"] = Json.Number(-obj.Rotation);
    }

    /// <summary>
    /// A shape with no width or no height counts as a point: it is placed at its own corner and
    /// resizes nothing.
    /// </summary>
    private static bool HasSize(TiledObject obj) => !obj.IsPoint && obj.Width > 0 && obj.Height > 0;

    private JsonArray Size(TiledObject obj) => Json.Vector(frame.Width(obj.Width), frame.Height(obj.Height));

    /// <summary>
    /// Files one custom property into the overrides. "Arm/Hand/BoxCollider._size" splits at its
    /// last slash and lands under children, "Arm/Hand", components, BoxCollider, _size; the whole
    /// child path is a single key.
    /// </summary>
    private void Apply(string where, JsonObject overrides, TiledProperty property)
    {
        var slash = property.Name.LastIndexOf('/');
        var childPath = slash < 0 ? "" : property.Name[..slash];
        var leaf = property.Name[(slash + 1)..];
        // Json.Child reuses an object that is already there, so several properties for one child
        // gather in the same entry.
        var target = childPath.Length == 0 ? overrides : Json.Child(Json.Child(overrides, "children"), childPath);
        if (Array.IndexOf(NodeKeys, leaf) >= 0)
        {
            // Place has already written these two for the object itself; a child's position and
            // rotation are still allowed.
            if (childPath.Length == 0 && leaf is "position" or "rotation")
                throw Fail(where, property.Name, $"the object's {leaf} is where it stands in the map, not a property");
            target[leaf] = PropertyValue.Of(property, leaf is "tag" or "layer" ? typeof(string) : null, map.File, where);
            return;
        }
        // Splits at the first dot, and refuses a leaf that has nothing before it or nothing after
        // it.
        var dot = leaf.IndexOf('.');
        if (dot <= 0 || dot == leaf.Length - 1)
            throw Fail(where, property.Name, $"\"{property.Name}\" is not a designer field: write \"Component.field\" or \"Child/Path/Component.field\"");
        var component = leaf[..dot];
        var fieldName = leaf[(dot + 1)..];
        // A component may carry a bracketed suffix, as in "BoxCollider[1]". The type is looked up
        // without it, but the override keeps the full text as its key.
        var open = component.IndexOf('[');
        var type = context.Types.Find(open > 0 ? component[..open] : component, out var problem)
            ?? throw Fail(where, property.Name, problem!);
        var field = SerializedFields.Find(type, fieldName)
            ?? throw Fail(where, property.Name, $"{type.Name} has no designer-set field \"{fieldName}\"");
        // The field's declared type guides the conversion of the property's text, which is why the
        // type and field are looked up first.
        Json.Child(Json.Child(target, "components"), component)[fieldName] = PropertyValue.Of(property, field.FieldType, map.File, where);
    }

    /// <summary>Builds the node alone, so a wrong value, an unknown field or a missing child is found here and named by its property.</summary>
    private void Check(string where, TiledObject obj, JsonObject node)
    {
        try
        {
            // The reader takes a JsonElement, so the node goes through text. Only an exception
            // from the read matters here.
            using var document = JsonDocument.Parse(node.ToJsonString());
            ObjectTreeReader.ReadTemplate(document.RootElement, map.File, context);
        }
        catch (ContentLoadException e)
        {
            // Drops the first path segment, the object itself, to get back to the way properties
            // are written: path "Crate/Lid" with field "BoxCollider._size" becomes
            // "Lid/BoxCollider._size".
            var slash = e.ObjectPath.IndexOf('/');
            var child = slash < 0 ? "" : e.ObjectPath[(slash + 1)..];
            var property = child.Length > 0 ? $"{child}/{e.Field}" : e.Field;
            // When the object has no property of that name, the blame goes to "node" if it holds
            // one, otherwise to the bare field.
            if (!obj.Properties.ContainsKey(property))
                property = obj.Properties.ContainsKey(NodeProperty) ? NodeProperty : e.Field;
            throw Fail(where, property, e.Problem);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and ?: expressions.
    /// </summary>
    private ContentLoadException Fail(string where, string property, string problem) => new(map.File, where, property, problem);
}
