/*
 * Runs the repository's content folder through ContentBuild and checks both the built files and
 * the way breakage is reported. One test puts the built files in a memory store, starts the game's
 * content on a headless host and ticks it through to the home and level scenes. The failure tests
 * break a temporary copy, so the real folder stays untouched, and expect an exception naming the
 * file at fault. The last test builds twice and compares the bytes.
 */
using Roundshot.ContentBuilder;
using Roundshot.ContentBuilder.Art;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Assets;

/// <summary>The real content/ through the real builder, loaded the way the game loads it.</summary>
public class ContentPipelineTests
{
    private static string ContentFolder()
    {
        // Climbs from the test output towards the drive's root. Asking for startup/bundle.json,
        // not just a folder called content, passes over an unrelated folder of that name.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "startup", "bundle.json")))
                return candidate;
        }
        throw new InvalidOperationException("content/ not found above the test output");
    }

    /// <summary>
    /// Each call makes its own temporary folder, so tests that break different files can't see one
    /// another's edits.
    /// </summary>
    private static string CopyOfContent()
    {
        var source = ContentFolder();
        var copy = Directory.CreateTempSubdirectory("content").FullName;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            // File.Copy doesn't create folders, so the target's folder has to exist first;
            // creating it again for the next file does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    [Fact]
    public void The_shipped_content_builds_starts_with_Loading_and_opens_the_home_and_level_scenes()
    {
        var files = new ContentBuild(ContentFolder()).Build();
        var store = new MemoryResourceStore();
        foreach (var (path, bytes) in files)
            store.Add(path, bytes);
        // A picture for every skin and every weapon the store sells.
        foreach (var skin in HeroCatalogue.SkinIds)
            Assert.Contains($"avatars/avatar-{skin}.png", files.Keys);
        foreach (var weapon in HeroCatalogue.WeaponIds)
            Assert.Contains($"weapons/weapon-{weapon}.png", files.Keys);
        Assert.Contains("sounds/intro.wav", files.Keys);

        // The manager's api and completeEvent are static and outlive the host, so the reset runs
        // before the handler is added and again in the finally block.
        GameAssetManager.ResetStatics();
        try
        {
            var host = new HeadlessHost();
            StaticHubs.ResetAll();
            // The remote config is set to fail its fetch, so completion below also shows that
            // start-up gets by without it.
            host.Services
                .Register<IPreferenceStore>(new FakePreferenceStore())
                .Register<IDeviceService>(new FakeDeviceService())
                .Register<IAnalyticsService>(new FakeAnalyticsService())
                .Register<IAttributionService>(new FakeAttributionService())
                .Register<ISocialService>(new FakeSocialService())
                .Register<IRemoteConfigService>(new FakeRemoteConfig { FetchSucceeds = false })
                .Register<ISettingsService>(new FakeSettingsService())
                .Register<IAudioPlayer>(new SilentAudioPlayer(host.Clock));
            var completions = 0;
            GameAssetManager.completeEvent += () => completions++;
            StartupContent.Begin(host, store, new ContentContext(TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly), new AssetCatalog(new Level.ClipsByName())));

            // The short sleep gives background work time between ticks. The loop stops at the
            // first completion; if none comes in 3000 ticks, the count below is still 0 and the
            // test fails there.
            for (var i = 0; i < 3000 && completions == 0; i++)
            {
                host.Tick();
                Thread.Sleep(1);
            }
            // Completion alone doesn't leave the loading scene; that takes OpenSceneMain and one
            // more tick.
            Assert.Equal("Loading", host.Scenes.ActiveSceneName);
            Assert.Equal(1, completions);
            var manager = GameAssetManager.api!;
            Assert.False(host.Scenes.Find("GameAssetManager/Notice")!.ActiveSelf);

            manager.OpenSceneMain();
            host.Tick();
            Assert.Equal("Home", host.Scenes.ActiveSceneName);
            // The button is found by its object path, so renaming any object along it fails here
            // even when the sprite is right.
            Assert.Equal("ui-button-green", host.Scenes.Find("MainScene/main-content/main-panel/button-play")!.GetComponent<Image>()!.Sprite!.Name);

            var level = manager.GetLevel("1", ModeGame.Normal);
            Assert.NotNull(level);
            // Tied to the shipped level 1: adding or removing a coin there means changing this
            // number.
            Assert.Equal(8, level.Transform.Find("Coins")!.ChildCount);

            manager.OpenSceneLevel();
            host.Tick();
            Assert.Equal("Level", host.Scenes.ActiveSceneName);
            Assert.NotNull(host.Scenes.Find("CameraRig/Background/Backdrop"));
        }
        finally
        {
            GameAssetManager.ResetStatics();
            StaticHubs.ResetAll();
        }
    }

    /// <summary>
    /// Each row leaves the file readable but spoils one name in it: a sprite, a map's template, an
    /// object reference, a component type or a field. The last column is compared exactly, as
    /// "Type.Member" for a component's field and as a bare name otherwise.
    /// </summary>
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        // file to break, text to replace, replacement, the field the message names
        { "bundles/levels/templates/star.json", "\"Sprite\": \"star\"", "\"Sprite\": \"no-such-star\"", "SpriteRenderer.Sprite" },
        { "bundles/levels/maps/level-1.tmx", "name=\"template\" value=\"coin\"", "name=\"template\" value=\"no-such-coin\"", "template" },
        { "startup/scenes/Loading.json", "\"m_failNotice\": \"Notice\"", "\"m_failNotice\": \"Nowhere\"", "GameAssetManager.m_failNotice" },
        { "bundles/scene-main/scenes/Home.json", "\"type\": \"MainScene\"", "\"type\": \"NoSuchRenderer\"", "components" },
        { "bundles/scene-level/scenes/Level.json", "\"SortingOrder\": 8", "\"SortingOrdr\": 8", "SpriteRenderer.SortingOrdr" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_content_file_fails_the_build_naming_the_file_and_field(string file, string find, string replace, string field)
    {
        var root = CopyOfContent();
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        // Without this check, a shipped file that no longer holds the text would be left unchanged
        // by Replace, and the test would fail later for a misleading reason.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));

        var error = Assert.Throws<ContentLoadException>(() => new ContentBuild(root).Build());

        Assert.Equal(file, error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(file, error.Message);
    }

    [Fact]
    public void A_missing_picture_recipe_or_scene_file_fails_the_build_naming_the_file()
    {
        var root = CopyOfContent();
        // Picture 77 has no recipe; the error is expected to name the list that asks for it.
        File.WriteAllText(Path.Combine(root, "pictures.json"), """{"avatars": [1, 77], "weapons": [1]}""");
        var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
        Assert.Equal("pictures.json", error.File);
        Assert.Contains("avatar-77", error.Message);

        // The list is made good again first, or the build could stop on avatar 77 and never show
        // the deleted scene. That second error names the bundle's own bundle.json, not the scene.
        File.WriteAllText(Path.Combine(root, "pictures.json"), """{"avatars": [1], "weapons": [1]}""");
        File.Delete(Path.Combine(root, "bundles/scene-main/scenes/Home.json"));
        error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
        Assert.Equal("bundles/scene-main/bundle.json", error.File);
    }

    [Fact]
    public void A_broken_svg_in_an_art_group_fails_the_build_naming_the_svg()
    {
        var root = CopyOfContent();
        // The rect is never closed, so the XML is malformed. No list is edited to mention the new
        // file: lying in the group's folder is enough for the build to read it.
        File.WriteAllText(Path.Combine(root, "art/level/torn.svg"), """<svg width="10" height="10"><rect></svg>""");
        var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
        Assert.Equal("art/level/torn.svg", error.File);
    }

    [Fact]
    public void Unchanged_content_builds_to_the_same_bytes()
    {
        var first = new ContentBuild(ContentFolder()).Build();
        var second = new ContentBuild(ContentFolder()).Build();
        // Comparing the paths first reports a missing file as a difference in the lists, not as a
        // failed lookup in the loop.
        Assert.Equal(first.Keys, second.Keys);
        foreach (var (path, bytes) in first)
            Assert.True(bytes.AsSpan().SequenceEqual(second[path]), path);
    }
}
