using System.Text.Json.Nodes;

namespace Roundshot.ContentBuilder.Tiled;

/// <summary>Small helpers for writing scene nodes: numbers rounded clear of binary noise, vectors as arrays.</summary>
internal static class Json
{
    public static JsonNode Number(double value)
    {
        var rounded = Math.Round(value, 5);
        return rounded == Math.Floor(rounded) && Math.Abs(rounded) < 1e9 ? JsonValue.Create((long)rounded) : JsonValue.Create(rounded);
    }

    public static JsonArray Vector(double x, double y) => new(Number(x), Number(y));

    /// <summary>The object under <paramref name="key"/>, made when missing.</summary>
    public static JsonObject Child(JsonObject parent, string key)
    {
        if (parent[key] is JsonObject existing)
            return existing;
        var made = new JsonObject();
        parent[key] = made;
        return made;
    }
}
