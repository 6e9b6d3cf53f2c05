using System.Globalization;
using System.Text.Json.Nodes;
using Roundshot.Engine.Content;

namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// Compiles a level's Tiled map into the level template the game reads (the format of every other template).
///
/// Map properties: "worldLeft", "worldTop" (where the map's top-left corner lies in the world; a tile is one
/// world unit) and "cameraLeft", "cameraRight", "cameraBottom", "cameraTop" (the rectangle the camera stays in,
/// in world units: it becomes the level's camera-border boxes just outside it).
/// Tile layers: every painted tile means what its tileset says (<see cref="TileMeaning"/>); the tiles of one
/// meaning in one layer merge into pieces named after the layer ("Walls-1", "Walls-2", ...).
/// Object layers: objects as <see cref="MapObjectCompiler"/> reads them, and tile objects, each one piece of its
/// tile's meaning at any place and size (for ground that does not sit on the grid). A layer with the bool property
/// "group" becomes one node named after the layer (with the layer's "tag"), its objects the node's children.
/// Nodes follow the map's layer order, objects in their layer's order.
/// </summary>
public sealed class LevelMapCompiler(ContentContext context)
{
    private static readonly string[] MapProperties = ["worldLeft", "worldTop", "cameraLeft", "cameraRight", "cameraBottom", "cameraTop"];

    public JsonObject Compile(TiledMap map, string levelName)
    {
        foreach (var name in map.Properties.Keys)
        {
            if (Array.IndexOf(MapProperties, name) < 0)
                throw new ContentLoadException(map.File, "", name, $"is no map property of a level (known: {string.Join(", ", MapProperties)})");
        }
        if (map.TileWidth != map.TileHeight)
            throw new ContentLoadException(map.File, "", "", $"has {map.TileWidth} × {map.TileHeight} tiles; a level's tiles are square, one world unit each");
        var frame = new MapFrame(Number(map, "worldLeft", 0), Number(map, "worldTop", 0), map.TileWidth, map.TileHeight);
        var objects = new MapObjectCompiler(map, frame, context);

        var children = new JsonArray();
        foreach (var layer in map.Layers)
        {
            switch (layer)
            {
                case TiledTileLayer tiles:
                    foreach (var piece in Pieces(map, frame, tiles))
                        children.Add(piece);
                    break;
                case TiledObjectLayer objectLayer:
                    AddObjects(map, frame, objects, objectLayer, children);
                    break;
            }
        }
        foreach (var border in CameraBorder(map))
            children.Add(border);
        return new JsonObject { ["name"] = levelName, ["children"] = children };
    }

    private IEnumerable<JsonObject> Pieces(TiledMap map, MapFrame frame, TiledTileLayer layer)
    {
        if (layer.Properties.Count > 0)
            throw new ContentLoadException(map.File, layer.Name, layer.Properties.Keys.First(), "a tile layer has no properties: its tiles say what they are");
        var byMeaning = new Dictionary<TileMeaning, bool[,]>();
        var order = new List<TileMeaning>();
        for (var y = 0; y < layer.Height; y++)
        {
            for (var x = 0; x < layer.Width; x++)
            {
                var gid = layer.Cell(x, y);
                if (gid == 0)
                    continue;
                var meaning = Meaning(map, gid, layer.Name, $"the tile at column {x}, row {y}");
                if (!byMeaning.TryGetValue(meaning, out var cells))
                {
                    byMeaning[meaning] = cells = new bool[layer.Width, layer.Height];
                    order.Add(meaning);
                }
                cells[x, y] = true;
            }
        }
        var count = 0;
        foreach (var meaning in order)
        {
            var cells = byMeaning[meaning];
            if (meaning.Collider == TileCollider.Hidden)
            {
                foreach (var patch in TileMerger.Patches(cells))
                {
                    var (minX, maxX) = (patch.Min(c => c.X), patch.Max(c => c.X));
                    var (minY, maxY) = (patch.Min(c => c.Y), patch.Max(c => c.Y));
                    var (width, height) = (maxX - minX + 1, maxY - minY + 1);
                    count++;
                    yield return PieceBuilder.Hidden(meaning, null, frame.WorldLeft + minX, frame.WorldTop - maxY - 1, width, height,
                        patch.Select(c => (c.X - minX, maxY - c.Y)));
                }
                continue;
            }
            foreach (var rect in TileMerger.Rectangles(cells, rowsOnly: meaning.Collider == TileCollider.OneWay))
            {
                var top = frame.WorldTop - rect.Y;
                var height = meaning.Collider == TileCollider.OneWay ? meaning.Height : rect.Height;
                count++;
                yield return PieceBuilder.Block(meaning, $"{layer.Name}-{count}", false, frame.WorldLeft + rect.X, top - height, rect.Width, height);
            }
        }
    }

    private void AddObjects(TiledMap map, MapFrame frame, MapObjectCompiler objects, TiledObjectLayer layer, JsonArray roots)
    {
        var target = roots;
        foreach (var (name, property) in layer.Properties)
        {
            if (name is not ("group" or "tag"))
                throw new ContentLoadException(map.File, layer.Name, name, "is no property of an object layer (known: group, tag)");
            if (name == "group" && property.Type != "bool")
                throw new ContentLoadException(map.File, layer.Name, name, "\"group\" is a bool");
        }
        var isGroup = layer.Properties.TryGetValue("group", out var group) && group.Value == "true";
        if (isGroup)
        {
            var node = new JsonObject { ["name"] = layer.Name };
            if (layer.Properties.TryGetValue("tag", out var tag))
                node["tag"] = tag.Value;
            target = new JsonArray();
            node["children"] = target;
            roots.Add(node);
        }
        else if (layer.Properties.ContainsKey("tag"))
            throw new ContentLoadException(map.File, layer.Name, "tag", "only a layer with \"group\" set has a tag");

        foreach (var obj in layer.Objects)
            target.Add(obj.Gid != 0 ? TileObject(map, frame, layer, obj) : objects.Compile(layer, obj));
    }

    private JsonObject TileObject(TiledMap map, MapFrame frame, TiledObjectLayer layer, TiledObject obj)
    {
        var where = $"{layer.Name}/{obj.Label}";
        if (obj.Rotation != 0 || (obj.Gid & TiledMap.FlipBits) != 0)
            throw new ContentLoadException(map.File, where, "", "a tile object of ground is neither turned nor flipped");
        if (obj.Properties.Count > 0)
            throw new ContentLoadException(map.File, where, obj.Properties.Keys.First(), "a tile object of ground has no properties: its tile says what it is");
        var meaning = Meaning(map, obj.Gid, where, "its tile");
        var (left, bottom) = (frame.X(obj.X), frame.Y(obj.Y));
        var (width, height) = (frame.Width(obj.Width), frame.Height(obj.Height));
        var name = obj.Name.Length > 0 ? obj.Name : $"{layer.Name}-{obj.Id}";
        if (meaning.Collider != TileCollider.Hidden)
            return PieceBuilder.Block(meaning, name, obj.Name.Length > 0, left, bottom, width, height);
        if (width != Math.Floor(width) || height != Math.Floor(height) || width < 1 || height < 1)
            throw new ContentLoadException(map.File, where, "", "a tile object of hidden tiles covers whole tiles");
        var (columns, rows) = ((int)width, (int)height);
        var cells = Enumerable.Range(0, columns).SelectMany(x => Enumerable.Range(0, rows).Select(y => (x, y)));
        return PieceBuilder.Hidden(meaning, obj.Name.Length > 0 ? obj.Name : null, left, bottom, columns, rows, cells);
    }

    private TileMeaning Meaning(TiledMap map, uint gid, string where, string what)
    {
        if (!map.Tiles.TryGetValue(gid & ~TiledMap.FlipBits, out var tile))
            throw new ContentLoadException(map.File, where, "", $"{what} is tile {gid & ~TiledMap.FlipBits}, which has no meaning: no tileset of the map describes it");
        var meaning = TileMeaning.Of(tile, map.File, where);
        if (meaning.Template != null && context.Templates.FindTemplate(meaning.Template) == null)
            throw new ContentLoadException(map.File, where, "template", $"{what} is made from template \"{meaning.Template}\", which does not exist");
        return meaning;
    }

    /// <summary>The camera's walls: one-unit trigger boxes just outside its rectangle, the floor's wide enough to meet both sides and deadly to fall past.</summary>
    private static IEnumerable<JsonObject> CameraBorder(TiledMap map)
    {
        var left = Number(map, "cameraLeft", null);
        var right = Number(map, "cameraRight", null);
        var bottom = Number(map, "cameraBottom", null);
        var top = Number(map, "cameraTop", null);
        if (right <= left || top <= bottom)
            throw new ContentLoadException(map.File, "", "cameraRight", "the camera's rectangle is empty: cameraLeft < cameraRight and cameraBottom < cameraTop");
        var floor = Border("BorderBottom", (left + right) / 2, bottom - 0.5, right - left + 2, 1);
        // a hero who drops out of sight below the floor border has fallen out of the level
        floor["components"]!.AsArray().Add(new JsonObject { ["type"] = "FallOutBorder" });
        yield return floor;
        yield return Border("BorderLeft", left - 0.5, (bottom - 1 + top) / 2, 1, top - bottom + 1);
        yield return Border("BorderRight", right + 0.5, (bottom - 1 + top) / 2, 1, top - bottom + 1);
    }

    private static JsonObject Border(string name, double x, double y, double width, double height) => new()
    {
        ["name"] = name,
        ["layer"] = "Camera-Border",
        ["position"] = Json.Vector(x, y),
        ["components"] = new JsonArray(new JsonObject { ["type"] = "BoxCollider", ["_size"] = Json.Vector(width, height), ["_isTrigger"] = true }),
    };

    private static double Number(TiledMap map, string name, double? fallback)
    {
        if (!map.Properties.TryGetValue(name, out var property))
            return fallback ?? throw new ContentLoadException(map.File, "", name, $"a level's map sets \"{name}\"");
        if ((property.Type != "float" && property.Type != "int")
            || !double.TryParse(property.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new ContentLoadException(map.File, "", name, $"\"{name}\" is a number (a float or int property), not the {property.Type} \"{property.Value}\"");
        return value;
    }
}
