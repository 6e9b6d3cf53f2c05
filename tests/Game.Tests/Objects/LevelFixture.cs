using System.Globalization;
using System.Xml.Linq;
using Roundshot.ContentBuilder;
using Roundshot.Game.Tests.Tiled;

namespace Roundshot.Game.Tests.Objects;

/// <summary>
/// The shipped content built with level "1"'s map made into a small fixture: its tutorial zone taken out, the hero
/// put at a given x, and pieces added (or copied from other shipped maps) at world places, so the real templates
/// meet the real hero.
/// </summary>
internal sealed class LevelFixture
{
    private const string Layer = "Objects";

    private readonly string _root;
    private readonly LevelMapEdit _map;
    private readonly XElement _frame;

    private LevelFixture(string root, LevelMapEdit map, XElement frame) => (_root, _map, _frame) = (root, map, frame);

    public static SortedDictionary<string, byte[]> Build(float heroX, Action<LevelFixture> edit)
    {
        var root = LevelContentCheckTests.CopyOfContent();
        LevelMapEdit.Apply(root, "level-1", map =>
        {
            var fixture = new LevelFixture(root, map, map.Layer(Layer).Document!.Root!);
            map.Named("Tutorial-Fire").Remove();
            fixture.PlaceAt(map.OfTemplate("hero"), heroX, -2.4f);
            edit(fixture);
        });
        return new ContentBuild(root).Build();
    }

    /// <summary>A point object of <paramref name="template"/> at a world place, with custom properties set as a map would.</summary>
    public void Add(string template, float x, float y, params (string Name, string Value)[] properties)
    {
        var obj = NewObject();
        LevelMapEdit.SetProperty(obj, "template", template);
        foreach (var (name, value) in properties)
            LevelMapEdit.SetProperty(obj, name, value);
        PlaceAt(obj, x, y);
    }

    /// <summary>A one-off node (no name or position in its JSON) at a world place.</summary>
    public void AddNode(string name, float x, float y, string nodeJson)
    {
        var obj = NewObject();
        obj.SetAttributeValue("name", name);
        LevelMapEdit.SetProperty(obj, "node", nodeJson);
        PlaceAt(obj, x, y);
    }

    /// <summary>Copies of another shipped map's objects of <paramref name="template"/>, highest first, each put at the next place given.</summary>
    public void CopyFrom(string level, string template, params (float X, float Y)[] places)
    {
        var path = Path.Combine(_root, "bundles", "levels", "maps", level + ".tmx");
        var source = XDocument.Load(path).Root!;
        var found = source.Elements("objectgroup").Elements("object")
            .Where(o => LevelMapEdit.Property(o, "template") == template)
            .OrderBy(o => (double)o.Attribute("y")!).ToArray();
        for (var i = 0; i < places.Length; i++)
        {
            var copy = new XElement(found[i]);
            copy.SetAttributeValue("id", NextId());
            _map.Layer(Layer).Add(copy);
            PlaceAt(copy, places[i].X, places[i].Y);
        }
    }

    /// <summary>Takes the ground out from world x <paramref name="left"/> to <paramref name="right"/>, top to bottom: a bottomless pit.</summary>
    public void CutPit(float left, float right)
    {
        var ground = _frame.Elements("layer").First(l => (string?)l.Attribute("name") == "Ground").Element("data")!;
        var worldLeft = float.Parse(LevelMapEdit.Property(_frame, "worldLeft")!, CultureInfo.InvariantCulture);
        var rows = ground.Value.Trim().Split('\n').Select(r => r.Trim().TrimEnd(',').Split(',')).ToArray();
        foreach (var row in rows)
        {
            for (var column = 0; column < row.Length; column++)
            {
                var x = worldLeft + column;
                if (x >= left && x + 1 <= right)
                    row[column] = "0";
            }
        }
        ground.Value = "\n" + string.Join(",\n", rows.Select(r => string.Join(",", r))) + "\n";
    }

    private XElement NewObject()
    {
        var obj = new XElement("object", new XAttribute("id", NextId()), new XElement("point"));
        _map.Layer(Layer).Add(obj);
        return obj;
    }

    private int NextId() => _frame.Elements("objectgroup").Elements("object").Max(o => (int)o.Attribute("id")!) + 1;

    /// <summary>Map pixels from world units: the map's "worldLeft" and "worldTop" are its top-left corner, a tile a unit.</summary>
    private void PlaceAt(XElement obj, float x, float y)
    {
        var left = float.Parse(LevelMapEdit.Property(_frame, "worldLeft")!, CultureInfo.InvariantCulture);
        var top = float.Parse(LevelMapEdit.Property(_frame, "worldTop")!, CultureInfo.InvariantCulture);
        var tileWidth = (int)_frame.Attribute("tilewidth")!;
        var tileHeight = (int)_frame.Attribute("tileheight")!;
        obj.SetAttributeValue("x", ((x - left) * tileWidth).ToString(CultureInfo.InvariantCulture));
        obj.SetAttributeValue("y", ((top - y) * tileHeight).ToString(CultureInfo.InvariantCulture));
    }
}
