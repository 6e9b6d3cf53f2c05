using System.Xml.Linq;

namespace Roundshot.Game.Tests.Tiled;

/// <summary>Edits a level's Tiled map in a copy of content/, the way a designer would in Tiled, for tests that break a level.</summary>
internal sealed class LevelMapEdit
{
    private readonly XDocument _map;

    private LevelMapEdit(XDocument map) => _map = map;

    public static void Apply(string contentRoot, string level, Action<LevelMapEdit> edit)
    {
        var path = Path.Combine(contentRoot, "bundles", "levels", "maps", level + ".tmx");
        var map = new LevelMapEdit(XDocument.Load(path));
        edit(map);
        map._map.Save(path);
    }

    public XElement Layer(string name) => _map.Root!.Elements("objectgroup").First(l => (string?)l.Attribute("name") == name);

    /// <summary>The first object that names <paramref name="template"/>.</summary>
    public XElement OfTemplate(string template) => Objects().First(o => Property(o, "template") == template);

    public XElement Named(string name) => Objects().First(o => (string?)o.Attribute("name") == name);

    public static string? Property(XElement owner, string name) =>
        owner.Element("properties")?.Elements("property").FirstOrDefault(p => (string?)p.Attribute("name") == name) is { } p
            ? (string?)p.Attribute("value") ?? p.Value
            : null;

    public static void SetProperty(XElement owner, string name, string value)
    {
        var list = owner.Element("properties") ?? new XElement("properties");
        if (list.Parent == null)
            owner.AddFirst(list);
        list.Elements("property").FirstOrDefault(p => (string?)p.Attribute("name") == name)?.Remove();
        list.Add(new XElement("property", new XAttribute("name", name), value));
    }

    public static void RemoveProperty(XElement owner, string name) =>
        owner.Element("properties")?.Elements("property").First(p => (string?)p.Attribute("name") == name).Remove();

    /// <summary>Adds a point object holding a whole node to the layer, at the map's top-left corner.</summary>
    public void AddNode(string layer, string name, string nodeJson)
    {
        var obj = new XElement("object", new XAttribute("id", NextId()), new XAttribute("name", name), new XAttribute("x", 0), new XAttribute("y", 0), new XElement("point"));
        SetProperty(obj, "node", nodeJson);
        Layer(layer).Add(obj);
    }

    /// <summary>Adds a point object of <paramref name="template"/> to the layer at a place in the world.</summary>
    public void AddTemplate(string layer, string template, float x, float y)
    {
        var obj = new XElement("object", new XAttribute("id", NextId()), new XAttribute("x", 0), new XAttribute("y", 0), new XElement("point"));
        SetProperty(obj, "template", template);
        Place(obj, x, y);
        Layer(layer).Add(obj);
    }

    /// <summary>Moves a point object to a place in the world (y up), through the map's "worldLeft" and "worldTop".</summary>
    public void Place(XElement obj, float x, float y)
    {
        var tile = (float)(int)_map.Root!.Attribute("tilewidth")!;
        obj.SetAttributeValue("x", (x - MapNumber("worldLeft")) * tile);
        obj.SetAttributeValue("y", (MapNumber("worldTop") - y) * tile);
    }

    private float MapNumber(string name) => float.Parse(Property(_map.Root!, name)!, System.Globalization.CultureInfo.InvariantCulture);

    private int NextId() => Objects().Max(o => (int)o.Attribute("id")!) + 1;

    private IEnumerable<XElement> Objects() => _map.Root!.Elements("objectgroup").Elements("object");
}
