/*
 * Drives GameAssetManager over an in-memory store, from start-up to scene changes, level lookup
 * and pictures. ContentFixture supplies scrambled bundles, a headless host and a notice object;
 * Start adds the manager, and ticks then move it along while workers read and unscramble. Tests
 * change the store before Start and replace the manager's decrypt and buildBundle hooks after
 * Start but before the first tick. The manager also has static members, so every test disposes its
 * fixture, which resets them.
 */
using Roundshot.Engine;
using Roundshot.Engine.Content;

namespace Roundshot.Game.Tests.Assets;

public class GameAssetManagerTests
{
    [Fact]
    public void Start_up_builds_the_three_bundles_raises_complete_once_and_then_switches_scenes()
    {
        using var f = new ContentFixture();
        var manager = f.Start();

        Assert.True(f.TickUntil(() => f.Completions > 0), "completeEvent never came");
        // The wait ends at the first completion, so these extra ticks are what would let a second
        // one show up in the count.
        f.Host.Tick(10);

        Assert.Equal(1, f.Completions);
        Assert.Same(manager, GameAssetManager.api);
        Assert.False(f.Notice.ActiveSelf);

        var stopped = 0;
        // Replaced only after start-up, so the counter sees just the call made by opening a scene.
        GameAssetManager.StopAllTweens = _ => stopped++;
        manager.OpenSceneMain();
        Assert.Equal(1, stopped);
        // Tweens are stopped within the call, but the scene itself changes on the next tick, so no
        // scene name is set yet.
        Assert.Equal("", f.Host.Scenes.ActiveSceneName);
        f.Host.Tick();
        Assert.Equal("Home", f.Host.Scenes.ActiveSceneName);
        Assert.NotNull(f.Host.Scenes.Find("HomeRoot"));
        // The notice is a separate object and goes when the scene changes, unlike the manager.
        Assert.Null(f.Host.Scenes.Find("Notice"));
        Assert.True(manager.IsAlive, "the manager is kept across scene loads");

        manager.OpenSceneLevel();
        f.Host.Tick();
        Assert.Equal("Level", f.Host.Scenes.ActiveSceneName);
        Assert.Null(f.Host.Scenes.Find("HomeRoot"));
        Assert.NotNull(f.Host.Scenes.Find("LevelRoot"));
    }

    [Fact]
    public void The_three_bundle_resources_are_read_on_three_successive_frames()
    {
        using var f = new ContentFixture();
        f.Start();
        var paths = new[] { GameAssetManager.SceneMainPath, GameAssetManager.SceneLevelPath, GameAssetManager.LevelsPath };
        var firstReadTick = new long?[3];

        for (var tick = 0; tick < 12; tick++)
        {
            f.Host.Tick();
            // Give each tick's read time to reach the store before looking.
            Thread.Sleep(40);
            for (var i = 0; i < 3; i++)
            {
                // Read counts only grow, so the null check is what keeps the first tick at which a
                // read was seen.
                if (firstReadTick[i] == null && f.Store.ReadsOf(paths[i]) > 0)
                    firstReadTick[i] = f.Host.TickIndex;
            }
        }

        Assert.All(firstReadTick, t => Assert.NotNull(t));
        // If the first read is seen on tick 4, the others must be seen on 5 and 6; two reads in
        // one frame would give equal numbers and fail.
        Assert.Equal(firstReadTick[0] + 1, firstReadTick[1]);
        Assert.Equal(firstReadTick[1] + 1, firstReadTick[2]);
    }

    /// <summary>
    /// All six orders of three items. Each number is an index into the pending list, which holds
    /// the resources in the order the manager handed them over.
    /// </summary>
    public static TheoryData<int[]> FinishingOrders => new()
    {
        new[] { 0, 1, 2 },
        new[] { 0, 2, 1 },
        new[] { 1, 0, 2 },
        new[] { 1, 2, 0 },
        new[] { 2, 0, 1 },
        new[] { 2, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(FinishingOrders))]
    public void Whatever_order_the_unscramblings_finish_in_the_bundles_build_in_the_fixed_order(int[] order)
    {
        using var f = new ContentFixture();
        var manager = f.Start();
        var pending = new List<(byte[] Data, string Key, Action<byte[]> Done)>();
        // Only records the request. The manager hears nothing until the test calls the stored
        // callback, which puts the finishing order in the test's hands.
        manager.decrypt = (data, key, done) => pending.Add((data, key, done));
        var built = new List<string>();
        // Notes the name, then runs the real loader, so start-up can still complete.
        manager.buildBundle = (bytes, name, context) =>
        {
            built.Add(name);
            return ContentBundle.LoadAsync(bytes, name, context);
        };

        Assert.True(f.TickUntil(() => pending.Count == 3), "the three bundle resources were not all handed to the unscrambling");
        // The hook receives the application identity itself; the scrambling key is derived from it
        // later, in the worker.
        Assert.All(pending, p => Assert.Equal(ApplicationIdentity.Default, p.Key));

        // The main thread keeps ticking while unscramblings finish, one at a time, in the order given.
        foreach (var index in order)
        {
            f.Host.Tick(3);
            // Checked before each finish, so for the order 2, 1, 0 the list must still be empty
            // after 2 and 1 are done: building waits for all three.
            Assert.Empty(built);
            var (data, key, done) = pending[index];
            // The callback comes from a thread other than the ticking one, and Join lets each
            // finish before the next starts, which makes the order exact.
            var worker = new Thread(() =>
            {
                // Works in place. The fixture scrambles with the same call and key, so applying it
                // again restores the plain bytes.
                ContentScrambler.Apply(data, ContentScrambler.KeyFor(key));
                done(data);
            });
            worker.Start();
            worker.Join();
        }

        Assert.True(f.TickUntil(() => f.Completions > 0), "completeEvent never came");
        f.Host.Tick(10);
        Assert.Equal(new[] { GameAssetManager.SceneMainPath, GameAssetManager.SceneLevelPath, GameAssetManager.LevelsPath }, built);
        Assert.Equal(1, f.Completions);
    }

    [Theory]
    [InlineData(GameAssetManager.SceneMainPath, false)]
    [InlineData(GameAssetManager.SceneLevelPath, false)]
    [InlineData(GameAssetManager.LevelsPath, false)]
    [InlineData(GameAssetManager.SceneLevelPath, true)]
    public void A_missing_or_broken_bundle_is_logged_shows_the_notice_and_start_up_goes_no_further(string path, bool garbage)
    {
        using var f = new ContentFixture();
        // The bad text is scrambled like a real bundle, so it unscrambles correctly and fails only
        // when read as one.
        if (garbage)
            f.Store.Add(path, ContentFixture.Scramble("these bytes are no bundle"u8.ToArray()));
        else
            f.Store.Remove(path);
        f.Start();

        Assert.True(f.TickUntil(() => f.Notice.ActiveSelf), "the loading screen never showed the notice");
        // Gives a start-up that wrongly carried on time to raise completion before the count is
        // checked.
        f.Host.Tick(30);

        Assert.Equal(0, f.Completions);
        Assert.False(GameAssetManager.api!.IsReady);
        Assert.Contains(f.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"\"{path}\""));
    }

    [Fact]
    public void A_bundle_with_one_damaged_entry_is_refused_like_a_missing_one_naming_the_bundle_and_the_entry()
    {
        using var f = new ContentFixture();
        // Random bytes are stored as they are, so one flipped byte is damage the archive itself does not notice.
        var sky = new byte[512];
        // The fixed seed gives the same bytes on each run.
        new Random(7).NextBytes(sky);
        var zip = new BundleWriter()
            .AddScene("scenes/Level.json", """{"roots": [{"name": "LevelRoot"}]}""")
            .AddFile("atlases/sky-0.png", sky).ToZip();
        // Finds the stored picture by its first 32 bytes and changes byte 200 of its 512, clear of
        // the archive's own headers. XOR with a non-zero value is sure to alter the byte. Were the
        // entry compressed, the search could return -1 and the change would land on byte 199 of
        // the archive instead.
        zip[zip.AsSpan().IndexOf(sky.AsSpan(0, 32)) + 200] ^= 0x5A;
        f.Store.Add(GameAssetManager.SceneLevelPath, ContentFixture.Scramble(zip));
        f.Start();

        Assert.True(f.TickUntil(() => f.Notice.ActiveSelf), "the loading screen never showed the notice");
        f.Host.Tick(30);

        Assert.Equal(0, f.Completions);
        Assert.Contains(f.LogLines.Lines, l => l.Level == LogLevel.Error
            && l.Message.Contains($"\"{GameAssetManager.SceneLevelPath}\"") && l.Message.Contains("\"atlases/sky-0.png\" is damaged"));
    }

    [Fact]
    public void A_bundles_skeletons_are_installed_and_a_broken_one_is_logged_naming_the_file_and_shows_the_notice()
    {
        using var f = new ContentFixture();
        // Takes the place of the fixture's levels bundle, with one usable skeleton and one whose
        // bone list is empty.
        f.Store.Add(GameAssetManager.LevelsPath, ContentFixture.Scramble(new BundleWriter()
            .AddTemplate("templates/level-1.json", """{"name": "level-1"}""")
            .AddSkeleton("skeletons/hopper.json", """{ "bones": [ { "name": "root" } ] }"""u8.ToArray())
            .AddSkeleton("skeletons/broken.json", """{ "bones": [] }"""u8.ToArray()).ToZip()));
        f.Start();

        Assert.True(f.TickUntil(() => f.Notice.ActiveSelf), "the loading screen never showed the notice");
        f.Host.Tick(10);

        // One broken skeleton doesn't hold back the good one from the same bundle.
        Assert.NotNull(Roundshot.Engine.Animation.SkeletonLibrary.Of(f.Host).Find("hopper"));
        Assert.Null(Roundshot.Engine.Animation.SkeletonLibrary.Of(f.Host).Find("broken"));
        Assert.Contains(f.LogLines.Lines, l => l.Level == LogLevel.Error
            && l.Message.Contains($"\"{GameAssetManager.LevelsPath}/skeletons/broken.json\"") && l.Message.Contains("no bone"));
    }

    [Fact]
    public void The_built_bundles_templates_are_listed_by_the_resource_helpers()
    {
        using var f = new ContentFixture();
        f.Start();
        Assert.True(f.TickUntil(() => f.Completions > 0), "completeEvent never came");

        // An empty name lists every template; a full name gives just that one.
        Assert.Equal(new[] { "level-1", "level-survival-2" }, QelResources.GetPrefab("").Select(t => t.Name));
        Assert.Equal(new[] { "level-1" }, QelResources.GetPrefab("level-1").Select(t => t.Name));
    }

    [Fact]
    public void Level_templates_are_found_by_name_and_mode()
    {
        using var f = new ContentFixture();
        var manager = f.Start();
        Assert.True(f.TickUntil(() => f.Completions > 0));

        // Number and mode together pick the name: 1 with Normal gives level-1, 2 with Survival
        // gives level-survival-2. Crossed pairs, an unknown number and an undefined mode give null
        // instead of throwing.
        Assert.Equal("level-1", manager.GetLevel("1", ModeGame.Normal)?.Name);
        Assert.Equal("level-survival-2", manager.GetLevel("2", ModeGame.Survival)?.Name);
        Assert.Null(manager.GetLevel("1", ModeGame.Survival));
        Assert.Null(manager.GetLevel("2", ModeGame.Normal));
        Assert.Null(manager.GetLevel("99", ModeGame.Normal));
        Assert.Null(manager.GetLevel("1", (ModeGame)7));
    }

    [Fact]
    public void A_picture_asked_for_twice_in_one_frame_is_loaded_twice_and_cached_once()
    {
        using var f = new ContentFixture();
        var manager = f.Start();
        var first = new SceneObject("A", f.Host).AddComponent<FakeImage>();
        var second = new SceneObject("B", f.Host).AddComponent<FakeImage>();

        // Both requests come before any tick, so neither finds a cached picture and each reads the
        // store, giving two reads.
        manager.GetAvatar(3, first, nativeSize: true);
        manager.GetAvatar(3, second, nativeSize: false);
        Assert.Null(first.Sprite);

        Assert.True(f.TickUntil(() => first.Sprite != null && second.Sprite != null), "the pictures never arrived");
        Assert.Equal(2, f.Store.ReadsOf("avatars/avatar-3.png"));
        Assert.Single(manager.Avatars);
        Assert.Equal(1, first.NativeSizeCalls);
        Assert.Equal(0, second.NativeSizeCalls);
        var cached = manager.Avatars[3];
        // Either load may be the one that stays cached, so both are accepted.
        Assert.True(cached == first.Sprite || cached == second.Sprite);
        // The 40×30 size comes from the PNG header the fixture writes.
        Assert.Equal(new Rect(0, 0, 40, 30), cached.PixelRect);
        Assert.Equal(System.Numerics.Vector2.Zero, cached.Pivot);
        Assert.Equal(1f, cached.PixelsPerUnit);

        // Cached: set within the call, nothing read.
        var third = new SceneObject("C", f.Host).AddComponent<FakeImage>();
        manager.GetAvatar(3, third, nativeSize: true);
        Assert.Same(cached, third.Sprite);
        Assert.Equal(1, third.NativeSizeCalls);
        Assert.Equal(2, f.Store.ReadsOf("avatars/avatar-3.png"));
    }

    [Fact]
    public void A_missing_picture_leaves_the_image_as_it_was_and_asking_again_retries()
    {
        using var f = new ContentFixture();
        var manager = f.Start();
        var image = new SceneObject("A", f.Host).AddComponent<FakeImage>();

        manager.GetWeapon(8, image, nativeSize: true);
        // No sprite will arrive, so the read count is the sign that the attempt was made; the
        // ticks after it let the failure run its course.
        Assert.True(f.TickUntil(() => f.Store.ReadsOf("weapons/weapon-8.png") == 1));
        f.Host.Tick(20);
        Assert.Null(image.Sprite);
        // A failure leaves no cache entry, which is why the next request reads the store again.
        Assert.Empty(manager.Weapons);

        manager.GetWeapon(8, image, nativeSize: true);
        Assert.True(f.TickUntil(() => f.Store.ReadsOf("weapons/weapon-8.png") == 2), "asking again did not retry");

        manager.GetWeapon(1, image, nativeSize: false);
        Assert.True(f.TickUntil(() => image.Sprite != null));
        Assert.Equal(new Rect(0, 0, 12, 6), image.Sprite!.PixelRect);
    }

    [Fact]
    public void A_picture_for_a_screen_that_has_gone_is_still_cached()
    {
        using var f = new ContentFixture();
        var manager = f.Start();
        var screen = new SceneObject("Screen", f.Host);
        var image = screen.AddComponent<FakeImage>();

        manager.GetAvatar(3, image, nativeSize: true);
        // Destroyed before any tick, so the picture arrives when its image is already gone: the
        // cache is filled and the image left alone.
        f.Host.Destroy(screen);

        Assert.True(f.TickUntil(() => manager.Avatars.ContainsKey(3)), "the picture was never cached");
        Assert.Null(image.Sprite);
    }
}
