/*
 * Turns one map file into a TiledMap in a single pass of static calls that keep no state between
 * maps. Read checks the root element, fills a dictionary of tiles keyed by global tile id from the
 * tilesets, then reads the layers in document order. The tilesets have to come first, because each
 * object that shows a tile is checked against that dictionary. Every parsing helper takes the
 * map's display name, and for most also the place inside it, so that a bad value ends the read
 * with a ContentLoadException built by Fail; no partial map is returned.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Roundshot.Engine.Content;

namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// Reads a Tiled map (".tmx", tile layers in CSV) with its tilesets (embedded or ".tsx") and the object templates
/// (".tx") its objects use. Only what levels need is read; a map Tiled saved another way (base64 or compressed
/// layers, infinite maps, group layers) is refused with the map and layer named.
/// </summary>
public static class TmxReader
{
    /// <summary>Object shapes a level has no use for.</summary>
    internal static readonly string[] Shapes = ["ellipse", "polygon", "polyline", "text"];

    /// <param name="path">the map on disk</param>
    /// <param name="file">the map as messages name it (its path under content/)</param>
    public static TiledMap Read(string path, string file)
    {
        var root = Load(path, file).Root!;
        if (root.Name != "map")
            throw Fail(file, "", "is not a Tiled map (its root element is not <map>)");
        // A missing orientation is refused too, since null is not "orthogonal", whereas a missing
        // "infinite" below counts as a finite map.
        if (Attr(root, "orientation") != "orthogonal")
            throw Fail(file, "", "is not an orthogonal map");
        if (Attr(root, "infinite") == "1")
            throw Fail(file, "", "is an infinite map; uncheck \"Infinite\" in the map's properties");
        var width = Int(root, "width", file);
        var height = Int(root, "height", file);
        var tileWidth = Int(root, "tilewidth", file);
        var tileHeight = Int(root, "tileheight", file);
        // Tileset and template paths are resolved against the map's own folder, not the working
        // directory. GetFullPath comes first because a bare file name has an empty directory part.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;

        var tiles = new Dictionary<uint, TiledTile>();
        foreach (var tileset in root.Elements("tileset"))
            ReadTileset(tileset, folder, file, tiles);

        var layers = new List<TiledLayer>();
        foreach (var element in root.Elements())
        {
            // Tile and object layers share one list, so their relative order in the map is kept.
            // Elements without a case, such as the tilesets and the map's properties, pass through
            // here because they are read separately.
            switch (element.Name.LocalName)
            {
                case "layer":
                    layers.Add(ReadTileLayer(element, width, height, file));
                    break;
                case "objectgroup":
                    layers.Add(ReadObjectLayer(element, folder, file, tiles));
                    break;
                case "group":
                case "imagelayer":
                    throw Fail(file, Attr(element, "name") ?? "", $"is a {element.Name.LocalName} layer; levels use tile layers and object layers only");
            }
        }
        return new TiledMap(file, width, height, tileWidth, tileHeight, Properties(root, file, ""), tiles, layers);
    }

    private static void ReadTileset(XElement reference, string folder, string file, Dictionary<uint, TiledTile> tiles)
    {
        var firstGid = (uint)Int(reference, "firstgid", file);
        if (Attr(reference, "source") is { } source)
            ReadTilesetFile(folder, source, file, firstGid, tiles);
        else
            ReadTiles(reference, file, firstGid, tiles);
    }

    /// <summary>An external tileset (".tsx") the map at <paramref name="file"/> names by <paramref name="source"/>.</summary>
    internal static void ReadTilesetFile(string folder, string source, string file, uint firstGid, Dictionary<uint, TiledTile> tiles)
    {
        // The joined name shows in messages which map led to the broken tileset.
        var tilesetFile = $"{file} → {source}";
        if (!source.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase))
            throw Fail(tilesetFile, "", "is not a tileset saved as .tsx");
        ReadTiles(Load(Path.GetFullPath(Path.Combine(folder, source)), tilesetFile).Root!, tilesetFile, firstGid, tiles);
    }

    private static void ReadTiles(XElement tileset, string file, uint firstGid, Dictionary<uint, TiledTile> tiles)
    {
        var name = Attr(tileset, "name") ?? "";
        foreach (var tile in tileset.Elements("tile"))
        {
            var id = Int(tile, "id", file);
            // The key is the number that cells and objects of the map use: with a firstgid of 101,
            // local tile 4 is stored under 105. Only tiles with a <tile> element of their own get
            // an entry, and an object's gid is looked up among these.
            tiles[firstGid + (uint)id] = new TiledTile(name, id, Properties(tile, file, $"tile {id}"));
        }
    }

    /// <summary>The object of the Tiled object template (".tx") <paramref name="source"/>, which an object at <paramref name="where"/> uses.</summary>
    internal static XElement ObjectTemplate(string folder, string source, string file, string where)
    {
        var templateFile = $"{file} → {source}";
        // Wrong use of a template is reported at the object that uses it, while a template file
        // that is itself malformed is reported under the joined name.
        if (!source.EndsWith(".tx", StringComparison.OrdinalIgnoreCase))
            throw Fail(file, where, $"uses the object template \"{source}\", which is not saved as .tx");
        var document = Load(Path.GetFullPath(Path.Combine(folder, source)), templateFile).Root!;
        var template = document.Element("object") ?? throw Fail(templateFile, "", "is not a Tiled object template (it has no <object>)");
        // A template's gid counts from the template's own tileset reference, not from the map's
        // firstgid values, so it could not be looked up among the map's tiles.
        if (document.Element("tileset") != null || Attr(template, "gid") != null)
            throw Fail(file, where, $"uses the tile object template \"{source}\"; templates of levels are plain or point objects");
        foreach (var shape in Shapes)
        {
            if (template.Element(shape) != null)
                throw Fail(file, where, $"uses the object template \"{source}\", a {shape}; level objects are points, rectangles or tiles");
        }
        return template;
    }

    internal static string? Attribute(XElement element, string name) => Attr(element, name);

    private static TiledTileLayer ReadTileLayer(XElement layer, int width, int height, string file)
    {
        var name = Attr(layer, "name") ?? "";
        var data = layer.Element("data") ?? throw Fail(file, name, "has no <data>");
        if (Attr(data, "encoding") != "csv" || Attr(data, "compression") != null)
            throw Fail(file, name, "is not saved as CSV; set the map's \"Tile Layer Format\" to CSV");
        var cells = new uint[width * height];
        // Trimming removes the line breaks between rows. Each comma separates two cells, so a
        // trailing comma adds an empty entry and the count check below refuses the layer.
        var values = data.Value.Split(',', StringSplitOptions.TrimEntries);
        if (values.Length != cells.Length)
            throw Fail(file, name, $"has {values.Length} cells, not {width} × {height}");
        for (var i = 0; i < cells.Length; i++)
        {
            // Cells run row by row: in a map 20 wide, index 43 is column 3, row 2. They are parsed
            // as unsigned because flip flags sit in the highest bits and push a number past the
            // int range; the flags stay in the stored cell. NumberStyles.None refuses signs.
            if (!uint.TryParse(values[i], NumberStyles.None, CultureInfo.InvariantCulture, out cells[i]))
                throw Fail(file, name, $"cell {i % width}, {i / width} is \"{values[i]}\", not a tile id");
        }
        return new TiledTileLayer(name, width, height, cells, Properties(layer, file, name));
    }

    private static TiledObjectLayer ReadObjectLayer(XElement layer, string folder, string file, Dictionary<uint, TiledTile> tiles)
    {
        var name = Attr(layer, "name") ?? "";
        var objects = new List<TiledObject>();
        foreach (var element in layer.Elements("object"))
            objects.Add(ReadObject(element, folder, file, name, tiles));
        return new TiledObjectLayer(name, objects, Properties(layer, file, name));
    }

    private static TiledObject ReadObject(XElement element, string folder, string file, string layer, Dictionary<uint, TiledTile> tiles)
    {
        var id = Int(element, "id", file);
        var where = $"{layer}/{Attr(element, "name") ?? ""} (id {id})";
        var properties = new Dictionary<string, TiledProperty>(StringComparer.Ordinal);
        XElement? template = null;
        if (Attr(element, "template") is { } source)
        {
            // The object template's values lie under the object's own, as Tiled shows them.
            template = ObjectTemplate(folder, source, file, where);
            foreach (var (key, value) in Properties(template, $"{file} → {source}", ""))
                properties[key] = value;
        }
        // Runs after the template's properties so that an own property of the same name replaces
        // the inherited one. Names are compared case-sensitively, so "Speed" and "speed" stay two
        // properties.
        foreach (var (key, value) in Properties(element, file, where))
            properties[key] = value;

        // The object's own attribute wins even when it is empty; only an absent one falls back to
        // the template.
        string? Value(string attribute) => Attr(element, attribute) ?? (template != null ? Attr(template, attribute) : null);
        // An attribute absent from both object and template gives 0, but one that is present and
        // malformed fails.
        double Number(string attribute) => Value(attribute) is { } text ? ParseDouble(text, file, where, attribute) : 0;
        var gidText = Value("gid");
        // No gid becomes 0, which marks an object that shows no tile and skips the lookup below.
        var gid = gidText == null ? 0u : uint.TryParse(gidText, NumberStyles.None, CultureInfo.InvariantCulture, out var g) ? g : throw Fail(file, where, $"gid \"{gidText}\" is not a tile id");
        // The flip flags are masked off for the lookup only, so a flipped tile 105 is found under
        // 105 while the object keeps the gid with its flags.
        if (gid != 0 && !tiles.ContainsKey(gid & ~TiledMap.FlipBits))
            throw Fail(file, where, $"shows tile {gid & ~TiledMap.FlipBits}, which no tileset of the map has");
        var isPoint = element.Element("point") != null || template?.Element("point") != null;
        // Only the object's own element needs this check, as ObjectTemplate has already refused
        // templates with these shapes.
        foreach (var shape in Shapes)
        {
            if (element.Element(shape) != null)
                throw Fail(file, where, $"is a {shape}; level objects are points, rectangles or tiles");
        }
        return new TiledObject(id, Value("name") ?? "", Number("x"), Number("y"), Number("width"), Number("height"), Number("rotation"), gid, isPoint, properties);
    }

    /// <summary>
    /// Returns a new dictionary on each call, empty when the owner has no &lt;properties&gt;. If a
    /// name occurs twice, the later value stands.
    /// </summary>
    internal static Dictionary<string, TiledProperty> Properties(XElement owner, string file, string where)
    {
        var properties = new Dictionary<string, TiledProperty>(StringComparer.Ordinal);
        var list = owner.Element("properties");
        if (list == null)
            return properties;
        foreach (var property in list.Elements("property"))
        {
            var name = Attr(property, "name") ?? throw Fail(file, where, "has a property with no name");
            // Tiled leaves the type out for plain text properties.
            var type = Attr(property, "type") ?? "string";
            if (type == "class")
                throw Fail(file, where, $"property \"{name}\" is a class; give each designer field its own property", name);
            // Tiled keeps a text with line breaks as the element's content instead of its "value".
            var value = Attr(property, "value") ?? property.Value;
            properties[name] = new TiledProperty(name, type, value);
        }
        return properties;
    }

    /// <summary>
    /// Missing files and broken XML become a ContentLoadException that names the content; other I/O
    /// errors pass through unchanged. Callers may use Root without a null check because
    /// XDocument.Load throws on a document with no root element.
    /// </summary>
    private static XDocument Load(string path, string file)
    {
        if (!File.Exists(path))
            throw Fail(file, "", $"is missing ({path})");
        try
        {
            return XDocument.Load(path);
        }
        catch (XmlException e)
        {
            throw Fail(file, "", $"is not valid XML (line {e.LineNumber}): {e.Message}");
        }
    }

    private static string? Attr(XElement element, string name) => element.Attribute(name)?.Value;

    /// <summary>
    /// TryParse returns false for null, so a missing attribute and a malformed one give the same
    /// message.
    /// </summary>
    private static int Int(XElement element, string name, string file) =>
        int.TryParse(Attr(element, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Fail(file, "", $"<{element.Name.LocalName}> has no whole number \"{name}\"");

    /// <summary>
    /// The invariant culture makes "1.5" read the same on every machine, and "1,5" is refused. The
    /// IsFinite check is needed because TryParse accepts "NaN" and infinity.
    /// </summary>
    private static double ParseDouble(string text, string file, string where, string attribute) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw Fail(file, where, $"\"{attribute}\" is \"{text}\", not a number");

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw Fail(...)"
    /// inside ?? and ?: expressions. The constructor takes the field before the problem, the
    /// reverse of the order here.
    /// </summary>
    internal static ContentLoadException Fail(string file, string where, string problem, string field = "") => new(file, where, field, problem);
}
