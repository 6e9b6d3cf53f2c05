/*
 * Compiles a small fixture map into a level's JSON tree and checks chosen nodes, then breaks the
 * map one edit at a time and checks the error it raises. FixtureCopy puts the fixtures in a fresh
 * folder and returns the map's path, Compile reads that map and runs it through a compiler with a
 * new Context, and Node, AssertVector and Number pick values out of the result. Nothing mutable is
 * shared, so the tests do not depend on their order. Expected numbers are world units with y up,
 * one unit to a 32-pixel tile.
 */
using System.Text.Json.Nodes;
using Roundshot.ContentBuilder.Tiled;
using Roundshot.Engine.Content;

namespace Roundshot.Game.Tests.Tiled;

/// <summary>Small Tiled maps through the level compiler: what each layer and object becomes, and what it refuses.</summary>
public sealed class LevelMapCompilerTests
{
    /// <summary>
    /// The fixtures are read from the test output folder, so the build has to copy them there.
    /// </summary>
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Tiled", "Fixtures");

    /// <summary>
    /// The keys are the names that "template" properties refer to: tiles.tsx names "plank" and
    /// "hidden-tiles". The components and children listed here also bound what a map may set, so
    /// "Bubble/Text/TextRenderer.Text" resolves through the hint's nested children, while
    /// "Bubble/Txt" is refused.
    /// </summary>
    private static readonly (string Name, string Json)[] Templates =
    [
        ("coin", """{"name": "coin", "tag": "coin", "components": [{"type": "CircleCollider", "_radius": 0.3, "_isTrigger": true}]}"""),
        ("hint", """{"name": "hint", "components": [{"type": "BoxCollider"}, {"type": "ObjectHint"}], "children": [{"name": "Bubble", "children": [{"name": "Text", "components": [{"type": "TextRenderer"}]}]}]}"""),
        ("zone", """{"name": "zone", "components": [{"type": "BoxCollider", "_isTrigger": true}, {"type": "ObjectTrigger"}]}"""),
        ("plank", """{"name": "plank", "tag": "ground", "layer": "Ground", "components": [{"type": "SpriteRenderer", "DrawMode": "Sliced"}, {"type": "BoxCollider"}, {"type": "OneWayPlatformEffector"}]}"""),
        ("hidden-tiles", """{"name": "hidden-tiles", "tag": "ground-hidden", "components": [{"type": "TilemapRenderer"}, {"type": "BoxCollider", "_isTrigger": true}]}"""),
    ];

    private static ContentContext Context()
    {
        // The context takes the library while it is still empty, because reading a template
        // already needs the context; the loop then fills the same library.
        var library = new TemplateLibrary();
        var context = new ContentContext(TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly), new AssetCatalog(), library);
        foreach (var (name, json) in Templates)
            library.Add(name, ObjectTreeReader.ReadTemplate(json, $"templates/{name}.json", context));
        return context;
    }

    /// <summary>The fixture map in a folder of its own beside its tileset and object template, <paramref name="find"/> replaced in <paramref name="file"/>.</summary>
    private static string FixtureCopy(string file = "fixture.tmx", string find = "", string replace = "")
    {
        var folder = Directory.CreateTempSubdirectory("tiled-fixture").FullName;
        // The whole folder is copied, not just the map, so that an edit to tiles.tsx reaches the
        // compiler and the .tmj is there for the JSON test.
        foreach (var fixture in Directory.GetFiles(Fixtures))
            File.Copy(fixture, Path.Combine(folder, Path.GetFileName(fixture)));
        // Without a text to find, the copy stays as it is; string.Replace would throw on an empty
        // search text.
        if (find.Length > 0)
        {
            var path = Path.Combine(folder, file);
            var text = File.ReadAllText(path);
            // Replace does nothing when the text is missing, so a fixture that has drifted from
            // the fault table fails here instead of being compiled unbroken.
            Assert.Contains(find, text);
            File.WriteAllText(path, text.Replace(find, replace));
        }
        // The map's path is returned even when the edited file was the tileset, since the map is
        // what gets compiled.
        return Path.Combine(folder, "fixture.tmx");
    }

    /// <summary>
    /// The second argument of Read is the name that errors report, which keeps the random temporary
    /// path out of the assertions.
    /// </summary>
    private static JsonObject Compile(string map) =>
        new LevelMapCompiler(Context()).Compile(TmxReader.Read(map, "maps/fixture.tmx"), "level-fixture");

    /// <summary>
    /// Looks among the level's direct children. A node made from a template keeps its name under
    /// "overrides", a plain node at its top, so both are tried. Single also asserts uniqueness: a
    /// floor or plank split into two nodes of the same key would throw.
    /// </summary>
    private static JsonObject Node(JsonObject level, string key, string value) =>
        level["children"]!.AsArray().Select(n => n!.AsObject()).Single(n => (string?)n[key] == value || (string?)n["overrides"]?["name"] == value);

    /// <summary>
    /// Compares exactly, without tolerance, and the number of components must match too.
    /// </summary>
    private static void AssertVector(JsonNode? actual, params double[] expected) =>
        Assert.Equal(expected, actual!.AsArray().Select(Number).ToArray());

    // Whole numbers are written as integers, so a value is read back through its text.
    private static double Number(JsonNode? value) => double.Parse(value!.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Tiles_merge_into_few_pieces_and_the_camera_border_lies_just_outside_its_rectangle()
    {
        var level = Compile(FixtureCopy());
        Assert.Equal("level-fixture", (string?)level["name"]);

        // A floor with a step on it stays one floor and one step.
        var step = Node(level, "name", "Ground-1");
        // Centre 1, -0.5 with size 2 by 1 spans x 0 to 2 and y -1 to 0: the two ground tiles of
        // the row "0,0,1,1,0,0,0,0", with the map's left edge at -2.
        AssertVector(step["position"], 1, -0.5);
        AssertVector(step["components"]![0]!["Size"], 2, 1);
        AssertVector(step["components"]![1]!["_size"], 2, 1);
        Assert.Equal("ground", (string?)step["tag"]);
        AssertVector(Node(level, "name", "Ground-2")["position"], 2, -1.5);
        AssertVector(Node(level, "name", "Ground-2")["components"]![0]!["Size"], 8, 1);

        // A run of plank tiles is one plank, as thick as the tile says, its top on the tiles' top.
        var plank = Node(level, "template", "plank")["overrides"]!;
        // The tile's "height" of 0.3 is taken down from the tiles' top at y 2, so the centre is 2
        // - 0.15 = 1.85; three tiles in a row give the width of 3.
        AssertVector(plank["position"], 0.5, 1.85);
        AssertVector(plank["components"]!["BoxCollider"]!["_size"], 3, 0.3);
        Assert.Equal("rides/plank", (string?)plank["components"]!["SpriteRenderer"]!["Sprite"]);

        // A patch of hidden tiles draws each tile around its origin and covers them with its trigger.
        var hidden = Node(level, "template", "hidden-tiles")["overrides"]!;
        AssertVector(hidden["position"], 4, 0);
        var cells = hidden["components"]!["TilemapRenderer"]!["Tiles"]!.AsArray().Select(t => ((int)t!["X"]!, (int)t["Y"]!)).ToArray();
        Assert.Equal([(-1, 0), (-1, 1), (0, 0), (0, 1)], cells);
        // The origin is the middle of the patch's bottom edge. Around 4, 0 the cells fill x 3 to 5
        // and y 0 to 2, so the 2 by 2 trigger has to be raised by 1 to cover them.
        AssertVector(hidden["components"]!["BoxCollider"]!["_size"], 2, 2);
        AssertVector(hidden["components"]!["BoxCollider"]!["_offset"], 0, 1);

        // Ground off the grid is a tile object of any size.
        var ledge = Node(level, "name", "Ledge");
        AssertVector(ledge["position"], -1.25, 0.625);
        AssertVector(ledge["components"]![1]!["_size"], 0.5, 0.25);

        // The border's top edge is at -2.5 + 0.5 = -2, the bottom of the camera's rectangle. Its
        // width of 10 runs from -3 to 7, one unit past the 8-wide floor at either end, which
        // closes the corners.
        AssertVector(Node(level, "name", "BorderBottom")["position"], 2, -2.5);
        AssertVector(Node(level, "name", "BorderBottom")["components"]![0]!["_size"], 10, 1);
        AssertVector(Node(level, "name", "BorderLeft")["position"], -2.5, 0);
        AssertVector(Node(level, "name", "BorderRight")["components"]![0]!["_size"], 1, 6);
    }

    [Fact]
    public void Objects_become_their_templates_with_place_size_turn_mirror_and_designer_fields()
    {
        var level = Compile(FixtureCopy());

        // The named bonus coin uses the same template, so the missing name is what singles this
        // one out. Coins in the group layer are not direct children and do not get in the way.
        var coin = level["children"]!.AsArray().Single(n => (string?)n!["template"] == "coin" && n["overrides"]!["name"] == null)!["overrides"]!;
        AssertVector(coin["position"], 0, 1);
        // A mirrored object becomes a negative x scale.
        AssertVector(coin["scale"], -1, 1);

        var hint = Node(level, "name", "hint")["overrides"]!;
        AssertVector(hint["position"], 1, 1);
        Assert.Equal(-90, Number(hint["rotation"]));
        Assert.Equal(0.5, Number(hint["components"]!["ObjectHint"]!["m_time"]));
        // The property's path is split: the children before the component form one key,
        // "Bubble/Text", then come the component and its field.
        Assert.Equal("Jump!", (string?)hint["children"]!["Bubble/Text"]!["components"]!["TextRenderer"]!["Text"]);

        // A rectangle stands at its centre and sizes its template's box.
        var gate = Node(level, "name", "Gate")["overrides"]!;
        // The rectangle spans x 1 to 3 and y 1 to 2, so its centre is 2, 1.5.
        AssertVector(gate["position"], 2, 1.5);
        AssertVector(gate["components"]!["BoxCollider"]!["_size"], 2, 1);
        Assert.Equal("gate", (string?)gate["components"]!["ObjectTrigger"]!["m_key"]);

        // Tiled's object template names the game's template.
        var bonus = Node(level, "name", "bonus-coin");
        Assert.Equal("coin", (string?)bonus["template"]);
        AssertVector(bonus["overrides"]!["position"], 2, 1);

        // A one-off object holds its node; the rectangle gives its place and box.
        var sign = Node(level, "name", "Sign");
        Assert.Equal("sign", (string?)sign["tag"]);
        AssertVector(sign["position"], -1.5, 2.5);
        // Components of a one-off node are an array read by index, whereas a template's overrides
        // are keyed by component type.
        AssertVector(sign["components"]![0]!["_size"], 1, 1);

        // A group layer is one node holding its objects.
        var coins = Node(level, "name", "Coins");
        Assert.Equal("layer-coin", (string?)coins["tag"]);
        AssertVector(coins["children"]![0]!["overrides"]!["position"], 4, 1);
    }

    [Fact]
    public void A_map_saved_as_json_by_Tiled_compiles_to_the_same_level_as_its_tmx()
    {
        // fixture.tmj is fixture.tmx exported by Tiled 1.8 ("tiled --export-map json").
        var map = FixtureCopy();
        // This changes just the path; the .tmj itself came along with FixtureCopy.
        var json = Path.ChangeExtension(map, ".tmj");
        var fromJson = new LevelMapCompiler(Context()).Compile(TmjReader.Read(json, "maps/fixture.tmj"), "level-fixture");

        // Comparing the text makes property order and number format count as well as the values.
        Assert.Equal(Compile(map).ToJsonString(), fromJson.ToJsonString());
    }

    /// <summary>
    /// Tile number 4 in a layer is tile id 3 of tiles.tsx, which has no properties and so no
    /// meaning; 9 lies beyond the tileset's four tiles. The search text with \n in it needs the
    /// fixture to keep LF line ends.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Faults => new()
    {
        // file, text in it, replacement; the object the error names, the property, part of the message
        { "fixture.tmx", "value=\"hint\"", "value=\"no-such-hint\"", "Objects/hint (id 3)", "template", "no template is named \"no-such-hint\"" },
        { "fixture.tmx", "ObjectHint.m_time\"", "ObjectHint.m_tme\"", "Objects/hint (id 3)", "ObjectHint.m_tme", "no designer-set field \"m_tme\"" },
        { "fixture.tmx", "ObjectHint.m_time\" type=\"float\" value=\"0.5\"", "ObjectHint.m_time\" value=\"fast\"", "Objects/hint (id 3)", "ObjectHint.m_time", "" },
        { "fixture.tmx", "Bubble/Text/TextRenderer", "Bubble/Txt/TextRenderer", "Objects/hint (id 3)", "Bubble/Txt/TextRenderer.Text", "no child \"Bubble/Txt\"" },
        { "fixture.tmx", "ObjectTrigger.m_key", "ObjectTriger.m_key", "Objects/Gate (id 4)", "ObjectTriger.m_key", "ObjectTriger" },
        { "fixture.tmx", "<property name=\"template\" value=\"zone\"/>", "", "Objects/Gate (id 4)", "template", "names no template" },
        { "fixture.tmx", "\"_isTrigger\": true", "\"_isTrigger\": \"yes\"", "Objects/Sign (id 6)", "node", "" },
        { "fixture.tmx", "0,0,1,1,0,0,0,0", "0,0,1,4,0,0,0,0", "Ground", "", "has no meaning" },
        { "fixture.tmx", "0,0,1,1,0,0,0,0", "0,0,1,9,0,0,0,0", "Ground", "", "no tileset" },
        { "tiles.tsx", "value=\"hidden-tiles\"", "value=\"no-such-tiles\"", "Hidden", "template", "no-such-tiles" },
        { "fixture.tmx", "<data encoding=\"csv\">\n0,0,0,0,0,0,0,0,\n0,2", "<data encoding=\"base64\">\n0,0,0,0,0,0,0,0,\n0,2", "Planks", "", "CSV" },
        { "fixture.tmx", "name=\"cameraTop\"", "name=\"cameraTip\"", "", "cameraTip", "no map property" },
        { "fixture.tmx", "<property name=\"cameraTop\" type=\"float\" value=\"3\"/>", "", "", "cameraTop", "sets \"cameraTop\"" },
        { "fixture.tmx", "name=\"cameraTop\" type=\"float\" value=\"3\"", "name=\"cameraTop\" value=\"high\"", "", "cameraTop", "is a number" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_the_map_the_layer_the_object_and_the_property(string file, string find, string replace, string where, string property, string says)
    {
        var map = FixtureCopy(file, find, replace);

        // Throws accepts this exact exception type, not a subclass. The copy is made outside the
        // lambda, so a failed edit is not mistaken for the expected error.
        var error = Assert.Throws<ContentLoadException>(() => Compile(map));

        // The map is named even when the fault was put into tiles.tsx.
        Assert.Equal("maps/fixture.tmx", error.File);
        Assert.Equal(where, error.ObjectPath);
        Assert.Equal(property, error.Field);
        Assert.Contains(says, error.Message);
    }
}
