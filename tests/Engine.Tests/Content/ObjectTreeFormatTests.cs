/*
 * Checks the JSON form of object trees in both directions and the errors for files that cannot be
 * read. The round-trip tests build a tree in code, write it with ObjectTreeWriter, read it with
 * ObjectTreeReader and hand both trees to TreeAssert. The template test starts from hand-written
 * JSON instead and inspects the copy. The failure tests expect a ContentLoadException that tells
 * where the problem lies. MakeContext gives each test its own assets and templates, while the type
 * registry is shared.
 */
using System.Numerics;
using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Content;

public class ObjectTreeFormatTests
{
    private static readonly TypeRegistry Types = TypeRegistry.WithEngine(typeof(Everything).Assembly);

    /// <summary>
    /// Hands back the sprite and the bullet along with the context, because a loaded reference must
    /// lead to the very objects registered here. A test needs those instances in hand to put them
    /// into its fields.
    /// </summary>
    private static (ContentContext Context, Sprite Icon, SceneObject Bullet) MakeContext()
    {
        var page = new AtlasPage("page", 64, 64, Array.Empty<byte>());
        var icon = new Sprite("coin", page, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        var assets = new AssetCatalog();
        assets.Add(icon);
        var bullet = new SceneObject("Bullet");
        bullet.AddComponent<Marker>().id = 9;
        var templates = new TemplateLibrary();
        templates.Add("Bullet", bullet);
        return (new ContentContext(Types, assets, templates), icon, bullet);
    }

    [Fact]
    public void A_tree_built_in_code_comes_back_equal_after_writing_and_reading()
    {
        var (context, icon, bullet) = MakeContext();
        var root = new SceneObject("Root") { Tag = "Player", Layer = Layers.UI };
        root.Transform.LocalPosition = new Vector3(1.25f, -2f, 0.5f);
        root.Transform.LocalRotation = EulerAngles.FromZ(30f);
        // The negative x mirrors the object. The sign has to survive on its own, since a mirrored
        // scale cannot be recovered from the rotation.
        root.Transform.LocalScale = new Vector3(-2f, 2f, 1f);
        var everything = root.AddComponent<Everything>();

        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform);
        body.AddComponent<Marker>().id = 3;
        body.AddComponent<OtherMarker>().note = "second";
        // Two siblings share the name Coin, so a reference to the second one needs more than a
        // plain name path. Resolving to the first match would give coinA, and TreeAssert would
        // report the wrong object.
        var coinA = new SceneObject("Coin");
        coinA.Transform.SetParent(root.Transform);
        var coinB = new SceneObject("Coin");
        coinB.Transform.SetParent(root.Transform);
        coinB.AddComponent<Marker>().id = 5;
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(root.Transform);
        // Saved inactive with an active child below it, so the child's own flag must be written
        // and not its effective state in the hierarchy.
        panel.SetActive(false);
        var close = new SceneObject("Btn-Close");
        close.Transform.SetParent(panel.Transform);
        close.Transform.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        var back = close.AddComponent<Everything>();

        everything.count = -7;
        everything.big = long.MaxValue;
        everything.speed = 0.1f;
        everything.precise = Math.PI;
        everything.flag = true;
        // Holds a non-ASCII letter and double quotes, so the text comes back intact only if the
        // writer escapes it properly.
        everything.label = "héllo \"quoted\"";
        everything.mood = Mood.Angry;
        everything.sides = Sides.Left | Sides.Right;
        // TreeAssert compares floats exactly. The text for 0.3f and 1e-7f must therefore carry
        // enough digits, and a form the reader accepts, to give back the same bits.
        everything.offset = new Vector2(0.3f, 1e-7f);
        everything.point = new Vector3(1, 2, 3);
        everything.turn = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        everything.tint = new Color(1f, 0.5f, 0.25f, 0.75f);
        everything.area = new Rect(-1, -1, 2, 3);
        everything.mask = LayerMask.FromNames("Default", "UI");
        everything.numbers = new[] { 1, 2, 3 };
        everything.names = new List<string> { "a", "b" };
        // The first waypoint points back at the root that owns the list, and the second leaves at
        // and wait at their defaults. This covers references nested inside list items and items
        // that are only partly filled.
        everything.path = new List<Waypoint> { new() { at = new Vector2(1, 2), wait = 0.5f, marker = root }, new() { marker = close } };
        everything.range = new Range { min = -1, max = 4 };
        everything.optional = 12;
        everything.icon = icon;
        everything.target = coinB;
        everything.anchor = close.Transform;
        everything.marker = body.GetComponent<Marker>();
        everything.anyComponent = body.GetComponent<OtherMarker>();
        // The bullet lies outside the tree being written, so it cannot be stored as a path within
        // it. It must come back as the instance held by the context's template library.
        everything.prefab = bullet;
        everything.prefabMarker = bullet.GetComponent<Marker>();
        everything.Hidden = 42f;
        // The field initialiser sets label to "default", so null has to be stated in the JSON. If
        // the writer left it out, the reader would keep "default" and the trees would differ.
        back.label = null;
        back.mood = Mood.Sulky; // a negative value reads back as well
        back.target = root;
        back.marker = coinB.GetComponent<Marker>();

        var writer = new ObjectTreeWriter(Types);
        var json = writer.WriteTemplate(root);
        var loaded = ObjectTreeReader.ReadTemplate(json, "root.json", context);

        TreeAssert.Equal(new[] { root }, new[] { loaded });
        // Writing the loaded tree again must give the same text, which also catches differences
        // that the field comparison does not look at.
        Assert.Equal(json, new ObjectTreeWriter(Types).WriteTemplate(loaded));
    }

    [Fact]
    public void A_scene_round_trips_with_paths_between_roots()
    {
        var (context, _, _) = MakeContext();
        // Both roots have the same name, so the paths to them must say which one is meant. The
        // watcher targets the second twin and a marker on the first, and a mix-up in either
        // direction fails the comparison.
        var first = new SceneObject("Twin");
        var second = new SceneObject("Twin");
        var watcher = new SceneObject("Watcher");
        var e = watcher.AddComponent<Everything>();
        e.target = second;
        e.marker = first.AddComponent<Marker>();

        var json = new ObjectTreeWriter(Types).WriteScene(new[] { first, second, watcher });
        var loaded = ObjectTreeReader.ReadScene(json, "scene.json", context);

        TreeAssert.Equal(new[] { first, second, watcher }, loaded);
    }

    [Fact]
    public void A_template_node_copies_the_template_and_applies_its_overrides()
    {
        var (context, _, _) = MakeContext();
        var enemy = new SceneObject("Enemy");
        enemy.AddComponent<Marker>().id = 1;
        var gun = new SceneObject("Gun");
        gun.Transform.SetParent(enemy.Transform);
        gun.AddComponent<OtherMarker>().note = "a";
        var templates = new TemplateLibrary();
        templates.Add("Enemy", enemy);
        context = context.With(templates: templates);

        // Overrides address components by type name and children by object name, unlike the arrays
        // used for ordinary nodes. The position gives two numbers and z comes out as 0. The
        // watcher's path starts at a root and uses the overridden name Enemy-2, so overrides must
        // be in place before references are resolved.
        const string json = """
            {"roots": [
              {"name": "Level", "children": [
                {"template": "Enemy", "overrides": {
                  "name": "Enemy-2", "position": [3, 4],
                  "components": {"Marker": {"id": 7}},
                  "children": {"Gun": {"active": false, "components": {"OtherMarker": {"note": "b"}}}}}}]},
              {"name": "Watcher", "components": [{"type": "Everything", "target": "/Level/Enemy-2/Gun", "prefab": {"template": "Enemy"}}]}
            ]}
            """;
        var roots = ObjectTreeReader.ReadScene(json, "level.json", context);

        var copy = roots[0].Transform.Find("Enemy-2")!.SceneObject;
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.LocalPosition);
        Assert.Equal(7, copy.GetComponent<Marker>()!.id);
        var copiedGun = copy.Transform.Find("Gun")!.SceneObject;
        Assert.False(copiedGun.ActiveSelf);
        Assert.Equal("b", copiedGun.GetComponent<OtherMarker>()!.note);
        var watcher = roots[1].GetComponent<Everything>()!;
        // Identity matters here: the target must be the gun inside the copy, while prefab must be
        // the registered template and not a copy of it.
        Assert.Same(copiedGun, watcher.target);
        Assert.Same(enemy, watcher.prefab);
        // The template itself is untouched.
        Assert.Equal(1, enemy.GetComponent<Marker>()!.id);
        Assert.True(gun.ActiveSelf);
        Assert.Equal("a", gun.GetComponent<OtherMarker>()!.note);
    }

    /// <summary>
    /// Each row is a small file with one mistake. Nested values extend the field name, as in
    /// Everything.path[0].wait. A node without a name is reported in two ways: an unknown template
    /// lends its own name to the path, giving A/Ghost, while a nameless plain child is reported at
    /// its parent A.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        // json, object path, field, words in the problem
        { """{"name": "A", "components": [{"type": "Nope"}]}""", "A", "components", "no component type is named \"Nope\"" },
        { """{"name": "A", "components": [{"type": "Marker", "idd": 1}]}""", "A", "Marker.idd", "no designer-set field \"idd\"" },
        { """{"name": "A", "children": [{"name": "B", "components": [{"type": "Everything", "target": "../C"}]}]}""", "A/B", "Everything.target", "has no child \"C\"" },
        { """{"name": "A", "components": [{"type": "Everything", "target": "../../Up"}]}""", "A", "Everything.target", "has no parent" },
        { """{"name": "A", "components": [{"type": "Everything", "marker": "."}]}""", "A", "Everything.marker", "has no Marker" },
        { """{"name": "A", "components": [{"type": "Everything", "icon": "nope"}]}""", "A", "Everything.icon", "no sprite is named \"nope\"" },
        { """{"name": "A", "components": [{"type": "Everything", "prefab": {"template": "Ghost"}}]}""", "A", "Everything.prefab", "no template is named \"Ghost\"" },
        { """{"name": "A", "children": [{"template": "Ghost"}]}""", "A/Ghost", "template", "no template is named \"Ghost\"" },
        { """{"name": "A", "components": [{"type": "Everything", "mood": "Sad"}]}""", "A", "Everything.mood", "no value named \"Sad\"" },
        { """{"name": "A", "components": [{"type": "Everything", "path": [{"wait": "long"}]}]}""", "A", "Everything.path[0].wait", "expects a number" },
        { """{"name": "A", "components": [{"type": "Everything", "count": 1.5}]}""", "A", "Everything.count", "does not fit" },
        { """{"name": "A", "components": [{"type": "Everything", "tint": [1, 0]}]}""", "A", "Everything.tint", "expects [r, g, b]" },
        { """{"name": "A", "colour": 1}""", "A", "colour", "no key \"colour\"" },
        { """{"name": "A", "layer": "Lava"}""", "A", "layer", "no layer is named \"Lava\"" },
        { """{"name": "A", "children": [{"tag": "x"}]}""", "A", "name", "needs a \"name\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_naming_the_file_object_and_field(string json, string objectPath, string field, string problem)
    {
        var (context, _, _) = MakeContext();

        var error = Assert.Throws<ContentLoadException>(() => ObjectTreeReader.ReadTemplate(json, "content/bad.json", context));

        Assert.Equal("content/bad.json", error.File);
        Assert.Equal(objectPath, error.ObjectPath);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
        // The prefix is checked in full, so changing the wording or order of file, object and
        // field in the exception message breaks each row.
        Assert.StartsWith($"content/bad.json: object \"{objectPath}\", field \"{field}\": ", error.Message);
    }

    [Fact]
    public void Invalid_json_names_the_file_and_line()
    {
        var (context, _, _) = MakeContext();
        var error = Assert.Throws<ContentLoadException>(() => ObjectTreeReader.ReadTemplate("{\"name\": \n\"A\",, }", "bad.json", context));
        Assert.Contains("bad.json", error.Message);
        Assert.Contains("line 2", error.Message);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_name_the_file_and_line()
    {
        var (context, _, _) = MakeContext();
        byte[] bytes = [.. "{\"name\": \n\""u8, 0xC3, 0x28, .. "\"}"u8];

        var error = Assert.Throws<ContentLoadException>(() => ObjectTreeReader.ReadTemplate(bytes, "bad.json", context));

        Assert.Equal("bad.json", error.File);
        Assert.Contains("line 2", error.Message);
        Assert.Contains("not UTF-8", error.Message);
    }
}
