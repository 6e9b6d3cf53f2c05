using System.Text.Json.Nodes;

namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// The scene node of one merged piece of tiles, in world units. A solid piece without a template is the sliced
/// sprite and box the levels have always been made of; a piece with a template is that template with its sprite
/// and box sized to the piece; a hidden patch is its template drawing each tile, its trigger box around them.
/// </summary>
public static class PieceBuilder
{
    /// <param name="left">the piece's left edge</param>
    /// <param name="bottom">the piece's bottom edge</param>
    public static JsonObject Block(TileMeaning tile, string name, bool named, double left, double bottom, double width, double height)
    {
        var position = Json.Vector(left + width / 2, bottom + height / 2);
        if (tile.Template == null)
        {
            var node = new JsonObject { ["name"] = name };
            if (tile.Tag != null)
                node["tag"] = tile.Tag;
            if (tile.Layer != null)
                node["layer"] = tile.Layer;
            node["position"] = position;
            node["components"] = new JsonArray(
                new JsonObject
                {
                    ["type"] = "SpriteRenderer",
                    ["Sprite"] = tile.Sprite,
                    ["SortingOrder"] = tile.SortingOrder ?? 0,
                    ["DrawMode"] = "Sliced",
                    ["Size"] = Json.Vector(width, height),
                },
                new JsonObject { ["type"] = "BoxCollider", ["_size"] = Json.Vector(width, height) });
            return node;
        }
        var overrides = Overrides(tile, named ? name : null, position);
        var components = Json.Child(overrides, "components");
        var sprite = new JsonObject { ["Sprite"] = tile.Sprite, ["Size"] = Json.Vector(width, height) };
        if (tile.SortingOrder is { } order)
            sprite["SortingOrder"] = order;
        components["SpriteRenderer"] = sprite;
        components["BoxCollider"] = new JsonObject { ["_size"] = Json.Vector(width, height) };
        return new JsonObject { ["template"] = tile.Template, ["overrides"] = overrides };
    }

    /// <param name="cells">the patch's cells, column and row counted from its bounding box's bottom-left</param>
    public static JsonObject Hidden(TileMeaning tile, string? name, double left, double bottom, int width, int height, IEnumerable<(int X, int Y)> cells)
    {
        // The piece's origin sits on the bottom edge, at the middle column, so its cells are whole numbers either side.
        var originColumn = width / 2;
        var overrides = Overrides(tile, name, Json.Vector(left + originColumn, bottom));
        var tiles = new JsonArray();
        foreach (var (x, y) in cells.OrderBy(c => c.X).ThenBy(c => c.Y))
            tiles.Add(new JsonObject { ["X"] = x - originColumn, ["Y"] = y, ["Sprite"] = tile.Sprite });
        var map = new JsonObject { ["Tiles"] = tiles };
        if (tile.SortingOrder is { } order)
            map["SortingOrder"] = order;
        var components = Json.Child(overrides, "components");
        components["TilemapRenderer"] = map;
        components["BoxCollider"] = new JsonObject
        {
            ["_size"] = Json.Vector(width, height),
            ["_offset"] = Json.Vector(width / 2.0 - originColumn, height / 2.0),
        };
        return new JsonObject { ["template"] = tile.Template, ["overrides"] = overrides };
    }

    private static JsonObject Overrides(TileMeaning tile, string? name, JsonArray position)
    {
        var overrides = new JsonObject();
        if (name != null)
            overrides["name"] = name;
        if (tile.Tag != null)
            overrides["tag"] = tile.Tag;
        if (tile.Layer != null)
            overrides["layer"] = tile.Layer;
        overrides["position"] = position;
        return overrides;
    }
}
