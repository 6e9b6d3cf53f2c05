using Roundshot.Engine.Content;

namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// What a tile of a level tileset is, from its custom properties: "sprite" (drawn), "collider" ("solid",
/// "one-way" or "hidden"), "layer" and "tag" (the pieces' layer and tag), "sortingOrder", "template" (the template
/// a piece is made from; needed for one-way and hidden tiles, whose behaviour the template carries) and "height"
/// (a one-way plank's thickness in tiles, from the tile's top). Any other property is an error.
/// </summary>
public sealed record TileMeaning(string Sprite, TileCollider Collider, string? Layer, string? Tag, int? SortingOrder, string? Template, double Height)
{
    private static readonly string[] Known = ["sprite", "collider", "layer", "tag", "sortingOrder", "template", "height"];

    /// <summary>The meaning of <paramref name="tile"/>; <paramref name="where"/> names the layer or object that painted it.</summary>
    public static TileMeaning Of(TiledTile tile, string file, string where)
    {
        var p = tile.Properties;
        var label = $"tile {tile.Id} of tileset \"{tile.Tileset}\"";
        if (p.Count == 0)
            throw new ContentLoadException(file, where, "", $"{label} has no meaning: give it the properties \"sprite\" and \"collider\"");
        foreach (var name in p.Keys)
        {
            if (Array.IndexOf(Known, name) < 0)
                throw new ContentLoadException(file, where, name, $"{label} has the unknown property \"{name}\" (known: {string.Join(", ", Known)})");
        }
        string Text(string name, bool required)
        {
            if (!p.TryGetValue(name, out var property))
                return required ? throw new ContentLoadException(file, where, name, $"{label} has no \"{name}\"") : "";
            if (property.Type != "string" || property.Value.Length == 0)
                throw new ContentLoadException(file, where, name, $"{label}'s \"{name}\" is a {property.Type} \"{property.Value}\", not a text");
            return property.Value;
        }
        var collider = Text("collider", true) switch
        {
            "solid" => TileCollider.Solid,
            "one-way" => TileCollider.OneWay,
            "hidden" => TileCollider.Hidden,
            var other => throw new ContentLoadException(file, where, "collider", $"{label}'s \"collider\" is \"{other}\", not solid, one-way or hidden"),
        };
        var template = Text("template", collider != TileCollider.Solid);
        int? order = null;
        if (p.TryGetValue("sortingOrder", out var sorting))
            order = sorting.Type == "int" ? int.Parse(sorting.Value, System.Globalization.CultureInfo.InvariantCulture)
                : throw new ContentLoadException(file, where, "sortingOrder", $"{label}'s \"sortingOrder\" is a {sorting.Type}, not an int");
        var height = 1.0;
        if (p.TryGetValue("height", out var thickness))
        {
            if (collider != TileCollider.OneWay)
                throw new ContentLoadException(file, where, "height", $"{label} has a \"height\", which only one-way tiles have");
            if ((thickness.Type != "float" && thickness.Type != "int")
                || !double.TryParse(thickness.Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out height)
                || height <= 0 || height > 1)
                throw new ContentLoadException(file, where, "height", $"{label}'s \"height\" is \"{thickness.Value}\", not a number of tiles above 0 and up to 1");
        }
        var layer = Text("layer", false);
        var tag = Text("tag", false);
        return new TileMeaning(Text("sprite", true), collider, layer.Length > 0 ? layer : null, tag.Length > 0 ? tag : null, order, template.Length > 0 ? template : null, height);
    }
}
