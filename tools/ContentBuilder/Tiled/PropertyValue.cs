using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Roundshot.Engine.Content;

namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// A custom property's value as a scene value. Numbers and bools are typed in Tiled; a colour becomes [r, g, b, a];
/// a text goes to a text field as it is, and to any other field as JSON when it starts with "[" or "{" (vectors,
/// lists, records) or else as a name (enums, sprites, templates, paths).
/// </summary>
internal static class PropertyValue
{
    public static JsonNode? Of(TiledProperty property, Type? fieldType, string file, string where)
    {
        switch (property.Type)
        {
            case "int":
            case "float":
                if (!double.TryParse(property.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
                    throw new ContentLoadException(file, where, property.Name, $"\"{property.Value}\" is not a number");
                return Json.Number(number);
            case "bool":
                return property.Value == "true";
            case "color":
                return Colour(property, file, where);
            case "object":
                throw new ContentLoadException(file, where, property.Name, "an object property is not a designer field's value; name the object by its path as a text");
        }
        var text = property.Value;
        var trimmed = text.TrimStart();
        if (fieldType == typeof(string) || (trimmed.Length > 0 && trimmed[0] != '[' && trimmed[0] != '{'))
            return text;
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ContentLoadException(file, where, property.Name, $"is not a JSON value: {e.Message}");
        }
    }

    private static JsonArray Colour(TiledProperty property, string file, string where)
    {
        // Tiled writes "#AARRGGBB", or "" for no colour.
        var hex = property.Value.TrimStart('#');
        if (hex.Length == 6)
            hex = "ff" + hex;
        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var argb))
            throw new ContentLoadException(file, where, property.Name, $"\"{property.Value}\" is not a colour");
        double Channel(int shift) => ((argb >> shift) & 0xFF) / 255.0;
        return new JsonArray(Json.Number(Channel(16)), Json.Number(Channel(8)), Json.Number(Channel(0)), Json.Number(Channel(24)));
    }
}
