/*
 * Parses the map's JSON once, then walks it from the top: the header checks, the tilesets, the
 * layers and last the map's own properties. The tilesets fill one dictionary of tiles by global
 * id, which goes into the finished map and is also what tile objects are checked against while the
 * layers are read. Tileset files, object templates, the list of refused shapes and the making of
 * errors come from TmxReader, so both formats share them. Small lookup helpers at the end decide
 * what a missing or wrongly typed key means: an empty list, null or an error.
 */
using System.Globalization;
using System.Text.Json;
using Roundshot.Engine.Content;

namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// Reads a Tiled map saved as JSON (".tmj"), tile layers as plain arrays, into the same model as a ".tmx":
/// tilesets embedded or external (".tsx"), object templates ".tx". Refuses what <see cref="TmxReader"/> refuses.
/// </summary>
public static class TmjReader
{
    /// <summary>
    /// Opens the map at path, while file is only the name that errors and the finished map carry.
    /// </summary>
    public static TiledMap Read(string path, string file)
    {
        if (!File.Exists(path))
            throw TmxReader.Fail(file, "", $"is missing ({path})");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what an editor shows.
            throw TmxReader.Fail(file, "", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        // Elements read from the document stop working once it is disposed, so everything the
        // model keeps must be turned into strings, numbers or lists inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (Text(root, "type") != "map")
                throw TmxReader.Fail(file, "", "is not a Tiled map (its \"type\" is not \"map\")");
            if (Text(root, "orientation") != "orthogonal")
                throw TmxReader.Fail(file, "", "is not an orthogonal map");
            // A map without the key counts as finite; only an explicit true is refused.
            if (root.TryGetProperty("infinite", out var infinite) && infinite.ValueKind == JsonValueKind.True)
                throw TmxReader.Fail(file, "", "is an infinite map; uncheck \"Infinite\" in the map's properties");
            var width = Int(root, "width", file, "");
            var height = Int(root, "height", file, "");
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;

            // Must be filled before the layers are read, because ReadObject looks each tile
            // object's id up here.
            var tiles = new Dictionary<uint, TiledTile>();
            foreach (var tileset in Array(root, "tilesets"))
                ReadTileset(tileset, folder, file, tiles);
            var layers = new List<TiledLayer>();
            foreach (var layer in Array(root, "layers"))
            {
                var name = Text(layer, "name") ?? "";
                switch (Text(layer, "type"))
                {
                    case "tilelayer":
                        layers.Add(ReadTileLayer(layer, name, width, height, file));
                        break;
                    case "objectgroup":
                        // ToList makes ReadObject run now; a lazy Select would run it after the
                        // document is disposed, and its errors would surface far from here.
                        layers.Add(new TiledObjectLayer(name, Array(layer, "objects").Select(o => ReadObject(o, folder, file, name, tiles)).ToList(), Properties(layer, file, name)));
                        break;
                    default:
                        throw TmxReader.Fail(file, name, $"is a {Text(layer, "type")} layer; levels use tile layers and object layers only");
                }
            }
            return new TiledMap(file, width, height, Int(root, "tilewidth", file, ""), Int(root, "tileheight", file, ""), Properties(root, file, ""), tiles, layers);
        }
    }

    private static void ReadTileset(JsonElement tileset, string folder, string file, Dictionary<uint, TiledTile> tiles)
    {
        var firstGid = (uint)Int(tileset, "firstgid", file, "");
        // An external tileset holds only its first id and a source here; its tiles come from that
        // file and land in the same dictionary.
        if (Text(tileset, "source") is { } source)
        {
            TmxReader.ReadTilesetFile(folder, source, file, firstGid, tiles);
            return;
        }
        var name = Text(tileset, "name") ?? "";
        foreach (var tile in Array(tileset, "tiles"))
        {
            var id = Int(tile, "id", file, "");
            // A global id is the tileset's first id plus the tile's own, so tile 4 of a tileset
            // starting at 101 is stored under 105. Only tiles listed under "tiles" get an entry.
            tiles[firstGid + (uint)id] = new TiledTile(name, id, Properties(tile, file, $"tile {id}"));
        }
    }

    private static TiledTileLayer ReadTileLayer(JsonElement layer, string name, int width, int height, string file)
    {
        // Checked before the data, since encoded cells are a string, which Array would read as an
        // empty list and report as a wrong count. A layer with no encoding key passes.
        if (layer.TryGetProperty("encoding", out var encoding) && encoding.GetString() != "csv")
            throw TmxReader.Fail(file, name, "is not saved as CSV; set the map's \"Tile Layer Format\" to CSV");
        var data = Array(layer, "data").ToList();
        // The size is the map's, not one the layer states, so each layer must cover the whole map.
        if (data.Count != width * height)
            throw TmxReader.Fail(file, name, $"has {data.Count} cells, not {width} × {height}");
        var cells = new uint[data.Count];
        for (var i = 0; i < cells.Length; i++)
        {
            // Cells are unsigned because flip bits reach the top bit: 2147483649 is tile 1 flipped
            // horizontally and would not fit an int. The kind is tested first, as TryGetUInt32
            // throws on anything but a number. In a map 20 wide, index 45 is reported as cell 5,
            // 2.
            if (data[i].ValueKind != JsonValueKind.Number || !data[i].TryGetUInt32(out cells[i]))
                throw TmxReader.Fail(file, name, $"cell {i % width}, {i / width} is {data[i].GetRawText()}, not a tile id");
        }
        return new TiledTileLayer(name, width, height, cells, Properties(layer, file, name));
    }

    private static TiledObject ReadObject(JsonElement element, string folder, string file, string layer, Dictionary<uint, TiledTile> tiles)
    {
        var id = Int(element, "id", file, layer);
        var where = $"{layer}/{Text(element, "name") ?? ""} (id {id})";
        var properties = new Dictionary<string, TiledProperty>(StringComparer.Ordinal);
        System.Xml.Linq.XElement? template = null;
        if (Text(element, "template") is { } source)
        {
            template = TmxReader.ObjectTemplate(folder, source, file, where);
            foreach (var (key, value) in TmxReader.Properties(template, $"{file} → {source}", ""))
                properties[key] = value;
        }
        // Comes after the template's properties so that the object's own value replaces one of the
        // same name.
        foreach (var (key, value) in Properties(element, file, where))
            properties[key] = value;

        double Number(string key)
        {
            if (element.TryGetProperty(key, out var value))
                return value.ValueKind == JsonValueKind.Number ? value.GetDouble() : throw TmxReader.Fail(file, where, $"\"{key}\" is not a number");
            // The object's own number wins, then the template's attribute, then 0.
            return template != null && TmxReader.Attribute(template, key) is { } text ? double.Parse(text, CultureInfo.InvariantCulture) : 0;
        }
        var gid = element.TryGetProperty("gid", out var g) && g.TryGetUInt32(out var own) ? own : 0u;
        // The flip bits are masked off for the lookup only; the object keeps them in its gid.
        if (gid != 0 && !tiles.ContainsKey(gid & ~TiledMap.FlipBits))
            throw TmxReader.Fail(file, where, $"shows tile {gid & ~TiledMap.FlipBits}, which no tileset of the map has");
        foreach (var shape in TmxReader.Shapes)
        {
            // A shape can be saved as a flag or as a list of points, so any value except false
            // marks it.
            if (element.TryGetProperty(shape, out var marked) && marked.ValueKind != JsonValueKind.False)
                throw TmxReader.Fail(file, where, $"is a {shape}; level objects are points, rectangles or tiles");
        }
        var isPoint = (element.TryGetProperty("point", out var point) && point.ValueKind == JsonValueKind.True) || template?.Element("point") != null;
        var name = Text(element, "name") ?? (template != null ? TmxReader.Attribute(template, "name") : null) ?? "";
        return new TiledObject(id, name, Number("x"), Number("y"), Number("width"), Number("height"), Number("rotation"), gid, isPoint, properties);
    }

    private static Dictionary<string, TiledProperty> Properties(JsonElement owner, string file, string where)
    {
        var properties = new Dictionary<string, TiledProperty>(StringComparer.Ordinal);
        foreach (var property in Array(owner, "properties"))
        {
            var name = Text(property, "name") ?? throw TmxReader.Fail(file, where, "has a property with no name");
            var type = Text(property, "type") ?? "string";
            // A class value is a nested object, which the switch below would silently turn into
            // empty text.
            if (type == "class")
                throw TmxReader.Fail(file, where, $"property \"{name}\" is a class; give each designer field its own property", name);
            property.TryGetProperty("value", out var value);
            // The text has to match what a ".tmx" would give: bools as "true" or "false", numbers
            // exactly as written. A missing value leaves the element undefined and ends up as
            // empty text, as do null, lists and objects.
            var text = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Number => value.GetRawText(),
                _ => "",
            };
            properties[name] = new TiledProperty(name, type, text);
        }
        return properties;
    }

    private static IEnumerable<JsonElement> Array(JsonElement owner, string key) =>
        owner.TryGetProperty(key, out var list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray() : [];

    /// <summary>
    /// A value of another kind reads as null, the same as a missing key, so callers' fallbacks
    /// cover both.
    /// </summary>
    private static string? Text(JsonElement owner, string key) =>
        owner.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// Fractions such as 1.5 and numbers beyond the int range fail like a missing key does.
    /// </summary>
    private static int Int(JsonElement owner, string key, string file, string where) =>
        owner.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw TmxReader.Fail(file, where, $"has no whole number \"{key}\"");
}
