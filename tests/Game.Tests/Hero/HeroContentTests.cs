/*
 * Checks the hero's content from two sides. The builder tests copy the content folder, damage one
 * template's JSON in the copy and expect the build to fail with a message that names the damaged
 * piece. The other tests load intact content: one looks up the names the game asks of the hero
 * skeleton, and one builds everything, starts the game's own content loading on it and
 * instantiates level 1.
 */
using System.Text.Json.Nodes;
using Roundshot.ContentBuilder;
using Roundshot.Engine.Animation;

namespace Roundshot.Game.Tests.Hero;

/// <summary>The hero's content: what the builder insists on, and the skeleton's names.</summary>
public class HeroContentTests : HeroTest
{
    /// <summary>
    /// Each call makes a fresh temporary folder with the same relative layout, so an edit for one
    /// case reaches neither the source content nor another case.
    /// </summary>
    private static string CopyOfContent()
    {
        var source = ContentFolder();
        var copy = Directory.CreateTempSubdirectory("hero-content").FullName;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>
    /// The callback changes the parsed tree in place and the result overwrites the file, so the
    /// root must be a copy. Templates outside the levels bundle need the bundle named.
    /// </summary>
    private static void Edit(string root, string template, Action<JsonObject> edit, string bundle = "levels")
    {
        var path = Path.Combine(root, "bundles", bundle, "templates", template + ".json");
        var node = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>
    /// Looks only at the object's own components, not at its children. A missing type throws here,
    /// so a stale name shows up as a broken setup.
    /// </summary>
    private static JsonObject Component(JsonObject obj, string type) =>
        obj["components"]!.AsArray().Select(c => c!.AsObject()).First(c => (string?)c["type"] == type);

    /// <summary>
    /// Pairs the break to make with the text the error must contain. The names count from one and
    /// RemoveAt from zero, so removing index 2 must be reported as effect-bullet-3, index 3 as
    /// bullet-4 and index 4 as weapon 5.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "impact", "effect-bullet-3" },
        { "bullet", "bullet-4" },
        { "record", "weapon 5" },
        { "parallax", "parallax layer" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void The_builder_fails_naming_a_missing_weapon_piece_or_an_empty_background(string broken, string named)
    {
        var root = CopyOfContent();
        switch (broken)
        {
            case "impact":
                Edit(root, "hero", h => Component(h, "Player")["m_bulletEffects"]!.AsArray().RemoveAt(2));
                break;
            case "bullet":
                Edit(root, "weapon-catalogue", c => Component(c, "WeaponCatalogue")["m_weaponPrefabs"]!.AsArray().RemoveAt(3));
                break;
            case "record":
                Edit(root, "weapon-catalogue", c => Component(c, "WeaponCatalogue")["weapons"]!.AsArray().RemoveAt(4));
                break;
            case "parallax":
                Edit(root, "camera-rig", rig =>
                {
                    // Every parallax layer goes; the backdrop stays.
                    var layers = rig["children"]!.AsArray()[1]!["children"]!.AsArray();
                    // The matches are copied to an array first, because removing from the list
                    // while enumerating it would throw.
                    foreach (var layer in layers.Where(l => l!["components"]!.AsArray().Any(c => (string?)c!["type"] == "BackgroundParallax")).ToArray())
                        layers.Remove(layer);
                }, "scene-level");
                break;
        }

        var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void The_hero_skeleton_has_every_skin_weapon_animation_event_and_bone_the_game_uses()
    {
        // The library may not hold the skeleton yet, in which case LoadHero brings it in through
        // the levels bundle.
        var data = SkeletonLibrary.Of(Host).Find("hero") ?? LoadHero();
        foreach (var skin in Art.SkinIds())
            Assert.NotNull(data.FindSkin(skin.ToString()));
        // Weapon skins are named after the config ids, so id 5 needs a skin called gun_5.
        foreach (var weapon in ConfigWeapons())
            Assert.NotNull(data.FindSkin($"gun_{weapon}"));
        foreach (var name in new[]
        {
            GameConstant.PLAYER_ANIMATION_IDLE_IN_GAME, GameConstant.PLAYER_ANIMATION_MOVE, GameConstant.PLAYER_ANIMATION_MOVE_PUSH,
            GameConstant.PLAYER_ANIMATION_JUMP_UP, GameConstant.PLAYER_ANIMATION_AIR_ON, GameConstant.PLAYER_ANIMATION_AIR_OFF,
            GameConstant.PLAYER_ANIMATION_DIE_AIR, GameConstant.PLAYER_ANIMATION_DIE_GROUND, GameConstant.PLAYER_ANIMATION_OPEN_DOOR,
            GameConstant.PLAYER_ANIMATION_WIN_1, GameConstant.PLAYER_ANIMATION_WIN_1_INGAME, GameConstant.PLAYER_ANIMATION_WIN_2,
            GameConstant.PLAYER_ANIMATION_FINISH, GameConstant.PLAYER_ANIMATION_DANCE, GameConstant.PLAYER_ANIMATION_DOOR,
            GameConstant.PLAYER_ANIMATION_FIGHT, GameConstant.PLAYER_ANIMATION_FIGHT_MAGNET, Player.ANIM_AIM,
        })
            Assert.NotNull(data.FindAnimation(name));
        Assert.NotNull(data.FindEvent(Player.EVENT_BEGIN));
        Assert.NotNull(data.FindEvent(Player.EVENT_REPEAT));
        Assert.NotNull(data.FindBone(Player.BONE_GUN));
        Assert.NotNull(data.FindBone(Player.BONE_CROSSHAIR));
    }

    [Fact]
    public void The_game_loads_the_shipped_level_with_a_drawable_hero_through_its_own_content_start()
    {
        var store = new Roundshot.Engine.Content.MemoryResourceStore();
        foreach (var (path, bytes) in new ContentBuild(ContentFolder()).Build())
            store.Add(path, bytes);
        // The manager keeps static state that outlives a test, so it is cleared before the start
        // and again in the finally block, even when an assertion fails.
        GameAssetManager.ResetStatics();
        try
        {
            var completions = 0;
            // Subscribed before loading begins, so that an early completion is not missed.
            GameAssetManager.completeEvent += () => completions++;
            Roundshot.Engine.Content.StartupContent.Begin(Host, store, new Roundshot.Engine.Content.ContentContext(
                Roundshot.Engine.Content.TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly),
                new Roundshot.Engine.Content.AssetCatalog(new Level.ClipsByName())));
            // The short sleep gives loading real time between frames, and the cap ends the wait if
            // completion never comes. The count is then still 0 and the assertion below fails.
            for (var i = 0; i < 3000 && completions == 0; i++)
            {
                Host.Tick();
                Thread.Sleep(1);
            }
            Assert.Equal(1, completions);

            var level = Host.Templates.Instantiate(GameAssetManager.api!.GetLevel("1", ModeGame.Normal)!);
            var hero = level.GetComponentInChildren<Player>()!;
            Assert.Equal("hero", hero.m_skeleton!.Skeleton!.Data.Name);
            Assert.NotNull(SkeletonLibrary.Of(Host).Find("fx-impact"));
        }
        finally
        {
            GameAssetManager.ResetStatics();
        }
    }

    private SkeletonData LoadHero()
    {
        // The property is read only for its side effect of loading the bundle, which has to happen
        // before Get can return the skeleton.
        _ = Levels;
        return SkeletonLibrary.Of(Host).Get("hero");
    }

    private IEnumerable<int> ConfigWeapons()
    {
        // The spawned catalogue has to come first, since the config instance read on the next line
        // depends on it.
        Spawn("weapon-catalogue");
        return ConfigLoader.instance!.weapons.weapons.Select(w => w.id);
    }

    private static class Art
    {
        /// <summary>
        /// Takes the ids from the builder's own catalogue, so a skin added there is checked here
        /// without a second list.
        /// </summary>
        public static IEnumerable<int> SkinIds() => Roundshot.ContentBuilder.Art.HeroCatalogue.SkinIds;
    }
}
