/*
 * Checks that the content build stops with a useful error when a level, the survival set-up or a
 * boss is broken. Each case copies the whole content tree to a temporary folder, spoils one thing
 * in the copy, builds it and looks for the expected names in the exception's message. Map edits go
 * through LevelMapEdit, while templates and scenes are changed as plain JSON. The edits rely on
 * names and shapes in the real content, so renaming a layer, template or object there can break
 * these tests.
 */
using System.Text.Json.Nodes;
using Roundshot.ContentBuilder;
using Roundshot.Game.Tests.Tiled;

namespace Roundshot.Game.Tests.Objects;

/// <summary>The content builder refuses a level whose keyed or collected pieces could not work, naming the level and the object.</summary>
public sealed class LevelContentCheckTests
{
    /// <summary>
    /// Returns a fresh folder on each call, so a test may edit it freely without touching the real
    /// content or another test's copy. LevelFixture builds its own maps from such a copy too.
    /// File.Copy refuses to overwrite, which is fine only because the target starts out empty.
    /// </summary>
    internal static string CopyOfContent()
    {
        var source = ContentFolder();
        var copy = Directory.CreateTempSubdirectory("level-content").FullName;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>
    /// Climbs from the test output folder towards the drive's root until a "content" folder holding
    /// startup/bundle.json turns up. Asking for that file keeps an unrelated folder of the same
    /// name from being taken, and running out of parents throws.
    /// </summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "startup", "bundle.json")))
                return candidate;
        }
        throw new InvalidOperationException("content/ not found above the test output");
    }

    /// <summary>
    /// Returns the node itself, not a copy, so the caller can remove it from the same array. It
    /// throws when nothing matches, so a test cannot go on without having broken anything.
    /// </summary>
    private static JsonObject FirstOf(JsonArray children, string template) =>
        children.Select(c => c!.AsObject()).First(c => (string?)c["template"] == template);

    [Theory]
    // what breaks, in which level; what the error names
    [InlineData("no coin layer", "level-1", "layer-coin")]
    [InlineData("door key nobody sends", "level-1", "ObjectDoorKey \"level-1/locked-door")]
    [InlineData("laser key misspelt", "level-2", "ObjectDoorLaser \"level-2/laser")]
    [InlineData("treasure key under the root", "level-2", "treasure key \"level-2/Key\"")]
    [InlineData("portal partner mistyped", "level-5", "portal \"level-5/portal")]
    [InlineData("spawn group without a monster to shoot", "level-8", "spawn group \"level-8/SpawnGroup\"")]
    public void A_level_with_a_missing_or_misplaced_piece_fails_the_build(string broken, string level, string named)
    {
        var root = CopyOfContent();
        LevelMapEdit.Apply(root, level, map =>
        {
            switch (broken)
            {
                case "no coin layer":
                    LevelMapEdit.RemoveProperty(map.Layer("Coins"), "tag");
                    break;
                case "door key nobody sends":
                    // The locked door stays in the map, so its key now has no sender; the error is
                    // expected to name the door, not the missing key.
                    map.OfTemplate("door-key").Remove();
                    break;
                case "laser key misspelt":
                    LevelMapEdit.SetProperty(map.OfTemplate("laser"), "ObjectDoorLaser.m_key", "Laser-1");
                    break;
                case "portal partner mistyped":
                    LevelMapEdit.SetProperty(map.OfTemplate("portal"), "ObjectTeleport.m_publicKey", "down-A");
                    break;
                case "spawn group without a monster to shoot":
                    var group = map.Named("SpawnGroup");
                    // The node is JSON text stored in a map property, so it has to be parsed,
                    // changed and written back as a string. The group keeps its place and its
                    // component; only the list of monsters is emptied.
                    var node = JsonNode.Parse(LevelMapEdit.Property(group, "node")!)!;
                    node["components"]!.AsArray().First(c => (string?)c!["type"] == "ObjectSpawnMonster")!["_monsters"] = new JsonArray();
                    LevelMapEdit.SetProperty(group, "node", node.ToJsonString());
                    break;
                case "treasure key under the root":
                    // Puts the key straight under the level's root, with no container between. A
                    // treasure key takes its container with it when collected, hence the build's
                    // refusal.
                    map.AddNode("Objects", "Key", """
                        { "components": [ { "type": "CircleCollider", "_radius": 0.4, "_isTrigger": true }, { "type": "ObjectKeySpecial" } ] }
                        """);
                    break;
            }
        });

        // Assert.Throws accepts only this exact exception type, so a crash elsewhere in the build
        // does not count as a refusal.
        var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
        Assert.Contains($"level \"{level}\"", error.Message);
        // Several expected names leave out the closing quote, so they match whatever ending the
        // object's name has.
        Assert.Contains(named, error.Message);
    }

    [Theory]
    // what breaks; the level the error names; what else it says
    [InlineData("no gacha", "level-survival-1", "no survival gacha")]
    [InlineData("no buffs", "level-survival-1", "offers no buff")]
    [InlineData("no queue", "level-survival-2", "no spawn queue")]
    [InlineData("no boss on a boss stage", "level-survival-5", "is survival stage 5 of 10, and every 5th stage is a boss stage, but it holds no boss")]
    public void A_survival_level_without_its_waves_its_boss_or_the_gacha_fails_the_build(string broken, string level, string named)
    {
        var root = CopyOfContent();
        if (broken == "no queue")
        {
            LevelMapEdit.Apply(root, level, map =>
            {
                map.Named("SpawnQueue").Remove();
                map.OfTemplate("slide-door").Remove();
            });
        }
        else if (broken == "no boss on a boss stage")
        {
            LevelMapEdit.Apply(root, level, map => map.OfTemplate("boss1").Remove());
        }
        else if (broken == "no buffs")
        {
            var path = Path.Combine(root, "bundles", "scene-level", "templates", "survival-gacha.json");
            var gacha = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            // Relies on the gacha's settings being in the second component of the template;
            // reordering the components breaks this line, not the build check.
            gacha["components"]![1]!["ConfigBoost"]!["BuffAvaible"] = new JsonArray();
            File.WriteAllText(path, gacha.ToJsonString());
        }
        else
        {
            // Reached by "no gacha", and by any name not handled above. The gacha belongs to the
            // shared Level scene rather than to a map, yet the error must still name a survival
            // level.
            var path = Path.Combine(root, "bundles", "scene-level", "scenes", "Level.json");
            var scene = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            var screen = scene["roots"]!.AsArray().Select(r => r!.AsObject()).First(r => (string?)r["name"] == "GamePlayScene");
            var screenChildren = screen["children"]!.AsArray();
            screenChildren.Remove(FirstOf(screenChildren, "survival-gacha"));
            File.WriteAllText(path, scene.ToJsonString());
        }

        var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
        Assert.Contains($"level \"{level}\"", error.Message);
        Assert.Contains(named, error.Message);
    }

    [Theory]
    // boss template, boost item, ratio
    [InlineData("boss1", "itemDamage", 1)]
    [InlineData("boss3", "itemDamage", 0)]
    [InlineData("boss4", "itemHealth", 1)]
    public void A_boss_whose_boost_item_ratio_is_below_2_fails_the_build_naming_it(string boss, string item, int ratio)
    {
        var root = CopyOfContent();
        var path = Path.Combine(root, "bundles", "levels", "templates", boss + ".json");
        var node = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The component is found by the start of its type name, so one test serves bosses whose
        // component types differ.
        var component = node["components"]!.AsArray().Select(c => c!.AsObject()).First(c => ((string?)c["type"])!.StartsWith("ObjectBoss", StringComparison.Ordinal));
        // The rows use 1 and 0, both under the minimum of 2, and the message must repeat the
        // number: "itemDamage.ratio is 1" for the first row.
        component[item]!["ratio"] = ratio;
        File.WriteAllText(path, node.ToJsonString());

        var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
        // The fault is in a template that levels share, so the error is expected to name the boss
        // and not a level.
        Assert.Contains($"boss \"{boss}\"", error.Message);
        Assert.Contains($"{item}.ratio is {ratio}", error.Message);
    }
}
