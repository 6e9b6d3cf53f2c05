/*
 * Builds content bundles in memory with BundleWriter and checks what ContentBundle makes of them:
 * scenes, templates, sprites, and the errors for damaged or broken input. FromZip builds at once
 * and throws on failure, while LoadAsync works in the background and leaves a bundle or an error
 * on its request, which Await polls. Some tests go on to hand the bundle to a headless host's
 * scene manager. The last two cover the resource stores that raw bytes are read from.
 */
using System.Buffers.Binary;
using System.Text;
using Roundshot.Engine.Content;

namespace Roundshot.Engine.Tests.Content;

public class BundleTests
{
    /// <summary>
    /// Shared by the tests here. The registry is built with the test assembly so that JSON can name
    /// component types such as Everything.
    /// </summary>
    private static readonly ContentContext Context = new(TypeRegistry.WithEngine(typeof(Everything).Assembly));

    /// <summary>
    /// Polls every millisecond and reads the result only once done returns true. After ten seconds
    /// it fails the test, so a stuck worker cannot hang the run. Callers that need only the wait
    /// pass a result of 0.
    /// </summary>
    private static T Await<T>(Func<bool> done, Func<T> result)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the worker never finished");
            Thread.Sleep(1);
        }
        return result();
    }

    /// <summary>
    /// The files refer to each other by name: Home's icon is the sheet's "logo", its prefab is
    /// "level-1", and that contains "coin". The image is three arbitrary bytes, enough because the
    /// tests compare them and never decode them.
    /// </summary>
    private static byte[] SampleBundle()
    {
        var sheet = new SpriteSheet
        {
            Pages = { new SpriteSheet.PageEntry { Name = "home-0", Image = "home-0.png", Width = 32, Height = 32 } },
            Sprites = { new SpriteSheet.SpriteEntry { Name = "logo", Page = "home-0", Rect = new[] { 0f, 0f, 16f, 8f }, Pivot = new[] { 0.5f, 0f }, PixelsPerUnit = 50f, Border = new[] { 1f, 2f, 3f, 4f } } },
        };
        return new BundleWriter()
            .AddScene("scenes/Home.json", """{"roots": [{"name": "HomeRoot", "components": [{"type": "Everything", "icon": "logo", "prefab": {"template": "level-1"}}]}]}""")
            .AddScene("scenes/Other.json", """{"roots": [{"name": "OtherRoot"}]}""")
            // level-1 uses a template listed after it: binding follows use, not listing order.
            .AddTemplate("templates/level-1.json", """{"name": "level-1", "children": [{"template": "coin"}]}""")
            .AddTemplate("templates/coin.json", """{"name": "coin", "components": [{"type": "Marker", "id": 4}]}""")
            .AddSpriteSheet("atlases/home.json", sheet.ToJson())
            .AddFile("atlases/home-0.png", new byte[] { 1, 2, 3 })
            .ToZip();
    }

    [Fact]
    public void A_bundle_built_from_bytes_gives_its_scenes_in_order_its_templates_and_its_sprites()
    {
        var request = ContentBundle.LoadAsync(SampleBundle(), "bundles/scene-main", Context);
        var bundle = Await(() => request.IsDone, () => request.Bundle);

        Assert.Null(request.Error);
        Assert.NotNull(bundle);
        Assert.Equal(new[] { "scenes/Home.json", "scenes/Other.json" }, bundle.ScenePaths);
        Assert.True(bundle.IsSceneBundle);
        var level = bundle.FindTemplate("level-1");
        Assert.NotNull(level);
        // The id comes from coin.json, so finding it under level-1 shows that the nested template
        // was bound in full.
        Assert.Equal(4, level.Transform.Find("coin")!.SceneObject.GetComponent<Marker>()!.id);
        Assert.Null(bundle.FindTemplate("level-2"));

        var logo = bundle.Assets.Find<Rendering.Sprite>("logo")!;
        Assert.Equal(new Rect(0, 0, 16, 8), logo.PixelRect);
        Assert.Equal(50f, logo.PixelsPerUnit);
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), logo.Border);
        Assert.Equal(new byte[] { 1, 2, 3 }, logo.Page.ImageBytes);
        Assert.Same(logo.Page, Assert.Single(bundle.Pages)); // what the window prepares before its scenes show
    }

    [Fact]
    public void Its_scenes_load_by_name_through_the_scene_manager()
    {
        var bundle = ContentBundle.FromZip(SampleBundle(), "bundles/scene-main", Context);
        var host = new HeadlessHost();
        host.Scenes.AddSource(bundle);

        host.Scenes.Load("Home");
        // Load is followed by a tick before anything is checked, which gives the manager a frame
        // to open the scene.
        host.Tick();

        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        var root = host.Scenes.Find("HomeRoot");
        Assert.NotNull(root);
        Assert.Equal("logo", root.GetComponent<Everything>()!.icon!.Name);
        // The scene's reference must be the very object FindTemplate returns, not a second binding
        // of the same file.
        Assert.Same(bundle.FindTemplate("level-1"), root.GetComponent<Everything>()!.prefab);
    }

    [Fact]
    public void A_bundle_loaded_again_replaces_its_earlier_copy_and_lets_it_go()
    {
        var host = new HeadlessHost();
        var first = AddedAndDropped(host);
        // Built from the same content under the same name, so the scenes of the two bundles
        // collide and the manager has to choose.
        var again = ContentBundle.FromZip(SampleBundle(), "bundles/scene-main", Context);
        host.Scenes.AddSource(again);

        host.Scenes.Load("Home");
        host.Tick();

        Assert.Same(again.FindTemplate("level-1"), host.Scenes.Find("HomeRoot")!.GetComponent<Everything>()!.prefab);
        // A weak reference stays alive until a collection runs, so one is forced before asking
        // whether anything still holds the first bundle.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(first.IsAlive, "the scene manager still holds the bundle it replaced");
    }

    // Kept out of the test's own frame, so only the scene manager can hold the first copy.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference AddedAndDropped(HeadlessHost host)
    {
        var bundle = ContentBundle.FromZip(SampleBundle(), "bundles/scene-main", Context);
        host.Scenes.AddSource(bundle);
        return new WeakReference(bundle);
    }

    [Fact]
    public void Bytes_that_are_not_a_bundle_fail_the_build_with_its_name()
    {
        var request = ContentBundle.LoadAsync(Encoding.UTF8.GetBytes("not a zip at all"), "bundles/levels", Context);
        Await(() => request.IsDone, () => 0);

        // A failed build still counts as done, with no bundle and a message in Error.
        Assert.Null(request.Bundle);
        Assert.Contains("bundles/levels", request.Error);
    }

    [Fact]
    public void A_broken_file_inside_fails_the_build_naming_it()
    {
        var zip = new BundleWriter().AddScene("scenes/Home.json", """{"roots": [{"name": "R", "components": [{"type": "Everything", "icon": "missing"}]}]}""").ToZip();
        var error = Assert.Throws<ContentLoadException>(() => ContentBundle.FromZip(zip, "bundles/scene-main", Context));
        // File is the bundle's name followed by the entry's path, and Field is the component type
        // and its member, so an author can find the bad value.
        Assert.Equal("bundles/scene-main/scenes/Home.json", error.File);
        Assert.Equal("Everything.icon", error.Field);
    }

    /// <summary>
    /// The entry really holds 512 bytes, and the header states 511 or 513. Both directions are
    /// tried because a reader that stops at the stated length would miss the first case.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void An_entry_whose_stated_length_is_not_its_real_one_is_damaged(int lie)
    {
        var sky = new byte[512];
        // The fixed seed gives the same bytes on each run.
        new Random(7).NextBytes(sky);
        var zip = new BundleWriter().AddFile("atlases/sky-0.png", sky).ToZip();
        StateLength(zip, "atlases/sky-0.png", (uint)(sky.Length + lie));

        var error = Assert.Throws<InvalidDataException>(() => ContentBundle.FromZip(zip, "bundles/scene-main", Context));
        Assert.StartsWith("bundles/scene-main: the entry \"atlases/sky-0.png\" is damaged (", error.Message);
    }

    // Writes a new uncompressed size into the entry's local header and its central directory record.
    private static void StateLength(byte[] zip, string entry, uint length)
    {
        // Changes the caller's array in place. A ZIP file states the size twice, in the local
        // header before the data and in the central directory near the end, each with its own
        // signature and layout. The offsets count from the signature: for a local header the size
        // is at 22, the name's length at 26 and the name at 30.
        var name = Encoding.UTF8.GetBytes(entry);
        (uint Signature, int Size, int NameLength, int Name)[] records = [(0x04034b50, 22, 26, 30), (0x02014b50, 24, 28, 46)];
        var patched = 0;
        // The limit of 46, the larger fixed part, keeps reads of the fixed fields inside the
        // array.
        for (var at = 0; at + 46 < zip.Length; at++)
        {
            foreach (var record in records)
            {
                // The signature is tested first, because the bytes at the name length offset mean
                // a length only where a record starts.
                if (BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(at)) != record.Signature ||
                    !zip.AsSpan(at + record.Name, BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + record.NameLength))).SequenceEqual(name))
                    continue;
                BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(at + record.Size), length);
                patched++;
            }
        }
        // One match of each kind is expected. Without this check a missed record would leave the
        // two sizes disagreeing, and the test would exercise another kind of damage.
        Assert.Equal(2, patched);
    }

    [Fact]
    public void Templates_that_contain_each_other_are_refused()
    {
        // Binding a needs b, which needs a again, so following use without a check would never
        // end.
        var zip = new BundleWriter()
            .AddTemplate("templates/a.json", """{"name": "a", "children": [{"template": "b"}]}""")
            .AddTemplate("templates/b.json", """{"name": "b", "children": [{"template": "a"}]}""")
            .ToZip();
        var error = Assert.Throws<ContentLoadException>(() => ContentBundle.FromZip(zip, "bundles/levels", Context));
        Assert.Contains("contains itself", error.Message);
    }

    [Fact]
    public void A_template_named_to_wait_is_bound_when_first_asked_for_with_what_it_uses()
    {
        var zip = new BundleWriter()
            .AddTemplate("templates/level-1.json", """{"name": "level-1", "children": [{"template": "level-2"}, {"template": "coin"}]}""")
            .AddTemplate("templates/level-2.json", """{"name": "level-2", "components": [{"type": "Marker", "id": 2}]}""")
            .AddTemplate("templates/coin.json", """{"name": "coin", "components": [{"type": "Marker", "id": 4}]}""")
            .ToZip();
        // The last argument picks the templates that wait. Here both levels do, while "coin" is
        // bound during the build.
        var bundle = ContentBundle.FromZip(zip, "bundles/levels", Context, name => name.StartsWith("level-", StringComparison.Ordinal));

        // Waiting templates are listed by name before they are bound.
        Assert.Equal(new[] { "coin", "level-1", "level-2" }, bundle.TemplateNames.Order());
        var level = bundle.FindTemplate("level-1");
        Assert.NotNull(level);
        // The second request must return the object bound by the first, since references are
        // compared by identity.
        Assert.Same(level, bundle.FindTemplate("level-1"));
        // level-2 was waiting too and nobody asked for it directly, so binding level-1 must have
        // bound it.
        Assert.Equal(2, level.Transform.Find("level-2")!.SceneObject.GetComponent<Marker>()!.id);
        Assert.Equal(4, level.Transform.Find("coin")!.SceneObject.GetComponent<Marker>()!.id);
        Assert.Null(bundle.FindTemplate("level-3"));
    }

    [Fact]
    public void A_broken_template_left_to_wait_fails_each_time_it_is_asked_for_naming_its_file()
    {
        var zip = new BundleWriter()
            .AddTemplate("templates/level-1.json", """{"name": "level-1", "components": [{"type": "Everything", "icon": "missing"}]}""")
            .AddTemplate("templates/coin.json", """{"name": "coin"}""")
            .ToZip();
        // The build succeeds although level-1 names a missing icon, because its binding is put
        // off.
        var bundle = ContentBundle.FromZip(zip, "bundles/levels", Context, name => name == "level-1");

        Assert.NotNull(bundle.FindTemplate("coin"));
        // Asked twice, because a failure must not be remembered as a missing template or a
        // half-built one.
        for (var ask = 0; ask < 2; ask++)
        {
            var error = Assert.Throws<ContentLoadException>(() => bundle.FindTemplate("level-1"));
            Assert.Equal("bundles/levels/templates/level-1.json", error.File);
        }
    }

    [Fact]
    public void Resources_load_on_a_worker_and_a_missing_one_is_done_and_not_found()
    {
        var store = new MemoryResourceStore().Add("bundles/levels", new byte[] { 7, 8 });
        var resources = new PackagedResources(store);

        var found = resources.LoadAsync("bundles/levels");
        var missing = resources.LoadAsync("bundles/nothing");
        Await(() => found.IsDone && missing.IsDone, () => 0);

        Assert.True(found.Found);
        Assert.Equal(new byte[] { 7, 8 }, found.Bytes);
        // Release drops the bytes but leaves the request done, so code that polls IsDone is not
        // sent back to waiting.
        found.Release();
        Assert.Null(found.Bytes);
        Assert.True(found.IsDone);
        // A missing resource is told by Found alone. Error stays null, so callers must check both.
        Assert.False(missing.Found);
        Assert.Null(missing.Error);
    }

    [Fact]
    public void A_folder_store_reads_only_inside_its_folder()
    {
        var root = Directory.CreateTempSubdirectory("resources").FullName;
        File.WriteAllBytes(Path.Combine(root, "a.bin"), new byte[] { 1 });
        var store = new DirectoryResourceStore(root);

        Assert.Equal(new byte[] { 1 }, store.Read("a.bin"));
        Assert.Null(store.Read("b.bin"));
        // A path leading out of the folder throws, unlike a missing file, which gives null.
        Assert.Throws<ArgumentException>(() => store.Read("../escape"));
        // A root that already ends in a separator must work the same, since a check that adds
        // another one would refuse valid paths.
        Assert.Equal(new byte[] { 1 }, new DirectoryResourceStore(root + "/").Read("a.bin"));
    }
}
