/*
 * Drives a TextureCache through scene changes against a FakeGpu that holds no real textures, just
 * ids and lists of what was asked of it. The usual path is PrepareScene to name a scene's pages,
 * UploadPrepared to move decoded pages along, then SceneShown to free what the new scene did not
 * name, with Get handing out textures along the way. Tests compare ids to tell a kept texture from
 * a remade one, and read Begun and Unloaded for the work done. Each test builds its own gpu and
 * cache, so ids and lists start afresh.
 */
using Raylib_cs;
using Roundshot.Engine.Raylib;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Raylib;

public class TextureCacheTests
{
    /// <summary>
    /// A time budget far above what the fake's instant steps use, so an upload never stops for lack
    /// of time.
    /// </summary>
    private static readonly TimeSpan Plenty = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The three bytes are no real picture: the fake asks just whether there are any, and fill
    /// makes two pages of one name differ in content.
    /// </summary>
    private static AtlasPage Page(string name, byte fill = 1) => new(name, 4, 4, [fill, fill, fill]);

    /// <summary>
    /// The two pages are separate objects with equal name and bytes, so sharing one texture shows
    /// that the cache does not go by object identity.
    /// </summary>
    [Fact]
    public void One_art_group_in_two_bundles_is_uploaded_once()
    {
        var gpu = new FakeGpu();
        var cache = new TextureCache(gpu);
        AtlasPage inHome = Page("pet-0"), inLevel = Page("pet-0");

        cache.PrepareScene([inHome, inLevel]);
        cache.UploadPrepared(Plenty);

        Assert.Equal(["pet-0"], gpu.Begun);
        Assert.Equal(cache.Get(inHome)!.Value.Id, cache.Get(inLevel)!.Value.Id);
        Assert.False(cache.IsPreparing);
    }

    [Fact]
    public void Content_built_again_keeps_its_textures_and_other_pixels_replace_them()
    {
        var gpu = new FakeGpu();
        var cache = new TextureCache(gpu);
        var first = Page("hero-0");
        var drawn = cache.Get(first)!.Value.Id;

        // The same bundle booted again: new page objects, the same pictures.
        for (var boot = 0; boot < 3; boot++)
        {
            var again = Page("hero-0");
            cache.PrepareScene([again]);
            cache.SceneShown();
            Assert.Equal(drawn, cache.Get(again)!.Value.Id);
        }
        Assert.Empty(gpu.Unloaded);

        // Same name, other bytes: the new texture is made and the old one freed within this one
        // Get, with no scene change needed.
        var repainted = Page("hero-0", fill: 2);
        var replaced = cache.Get(repainted)!.Value.Id;
        Assert.NotEqual(drawn, replaced);
        Assert.Equal([drawn], gpu.Unloaded);
    }

    [Fact]
    public void Pages_the_next_scene_does_not_draw_are_freed_once_it_shows()
    {
        var gpu = new FakeGpu();
        var cache = new TextureCache(gpu);
        AtlasPage loading = Page("loading-0"), home = Page("home-0"), shared = Page("level-ui-0");
        cache.PrepareScene([loading, shared]);
        cache.UploadPrepared(Plenty);
        cache.SceneShown();
        uint loadingId = cache.Get(loading)!.Value.Id, sharedId = cache.Get(shared)!.Value.Id;

        cache.PrepareScene([home, shared]);
        // Still drawn while the new scene waits for its pages.
        Assert.Empty(gpu.Unloaded);
        // The shared page is already uploaded, so the home page alone keeps the cache preparing.
        Assert.True(cache.IsPreparing);
        cache.UploadPrepared(Plenty);
        cache.SceneShown();

        Assert.Equal([loadingId], gpu.Unloaded);
        Assert.Equal(sharedId, cache.Get(shared)!.Value.Id);
        // The shared page was named by both scenes yet begun once, which shows it was carried over
        // and not decoded again.
        Assert.Equal(["loading-0", "level-ui-0", "home-0"], gpu.Begun);
        Assert.True(gpu.Trims > 0);

        // A scene loaded without naming its pages frees nothing.
        cache.SceneShown();
        Assert.Single(gpu.Unloaded);
    }

    [Fact]
    public void A_covered_scene_lets_its_pages_go_as_the_next_is_named_and_draws_nothing_from_them_until_it_shows()
    {
        var gpu = new FakeGpu();
        var cache = new TextureCache(gpu);
        AtlasPage level = Page("level-objects-0"), shared = Page("level-ui-0"), home = Page("home-0"), pixels = AtlasPage.FromPixels("drawn", 1, 1, [1, 2, 3, 4]);
        cache.PrepareScene([level, shared]);
        cache.UploadPrepared(Plenty);
        cache.SceneShown();
        uint levelId = cache.Get(level)!.Value.Id, sharedId = cache.Get(shared)!.Value.Id;
        // Begun never lists this page below: its texture comes from LoadNow, as raw pixels have
        // nothing to decode.
        Assert.NotNull(cache.Get(pixels));

        cache.PrepareScene([home, shared], currentHidden: true);

        // Freed before the home's page is decoded, and neither remade nor drawn by the covered level meanwhile.
        Assert.Equal([levelId], gpu.Unloaded);
        // Null here is a refusal, not a failed load: making the page again would take back the
        // memory just freed for the next scene.
        Assert.Null(cache.Get(level));
        Assert.Equal(sharedId, cache.Get(shared)!.Value.Id);
        Assert.NotNull(cache.Get(pixels));
        Assert.Equal(["level-objects-0", "level-ui-0", "home-0"], gpu.Begun);
        cache.UploadPrepared(Plenty);
        cache.SceneShown();

        // The second texture freed is that of the hand-made pixel page, which stayed drawable
        // until now but was not named by the new scene.
        Assert.Equal(2, gpu.Unloaded.Count);
        // Once the home shows, a page it did not name is made again when something draws it.
        Assert.NotNull(cache.Get(level));
        Assert.NotNull(cache.Get(home));
    }

    [Fact]
    public void A_few_pages_are_decoded_ahead_of_their_upload_not_a_whole_screens_worth()
    {
        var gpu = new FakeGpu();
        var cache = new TextureCache(gpu);
        var pages = Enumerable.Range(0, 7).Select(i => Page($"room-{i}")).ToArray();

        cache.PrepareScene(pages);
        // Holds the rest back, so decoded pictures waiting for upload cannot pile up in memory.
        // The test needs DecodedAhead to be below 7, or the last page would not be waiting its
        // turn.
        Assert.Equal(TextureCache.DecodedAhead, gpu.Begun.Count);
        Assert.All(pages, p => Assert.False(cache.IsReady(p)));

        // A page drawn before its turn is made at once; the rest follow as uploads finish.
        Assert.NotNull(cache.Get(pages[6]));
        Assert.Equal("room-6", gpu.Begun[^1]);
        UploadAll(cache);
        // Sorted, since the early draw changed the order. Equal lists also show that room-6, begun
        // out of turn, was not begun a second time.
        Assert.Equal(pages.Select(p => p.Name).Order(), gpu.Begun.Order());
        Assert.All(pages, p => Assert.True(cache.IsReady(p)));
        Assert.False(cache.IsPreparing);
    }

    /// <summary>
    /// The run of small draws is timed for each page apart and starts over after a gap. The panel's
    /// longest unbroken run is 0.15 s, though its draws span 0.45 s; the other two pages reach
    /// about 0.55 s in steps of 0.05 s.
    /// </summary>
    [Fact]
    public void Only_a_page_drawn_small_for_a_while_gets_mipmaps_one_page_at_a_time_keeping_its_texture_meanwhile()
    {
        var gpu = new FakeGpu();
        var cache = new TextureCache(gpu);
        AtlasPage ui = Page("level-ui-0"), world = Page("level-objects-0"), hero = Page("hero-0");
        cache.PrepareScene([ui, world, hero]);
        UploadAll(cache);
        var drawn = cache.Get(world)!.Value;

        // A panel popping in is drawn small for a few frames only, then again after a pause: no mipmaps.
        foreach (var seconds in new[] { 0.0, 0.05, 0.1, 0.3, 0.35, 0.4, 0.45 })
            cache.DrawnSmall(ui, Seconds(seconds));
        // Two pages drawn small frame after frame for half a second.
        for (var seconds = 0.0; seconds <= 0.55; seconds += 0.05)
        {
            cache.DrawnSmall(world, Seconds(seconds));
            cache.DrawnSmall(hero, Seconds(seconds));
        }
        Assert.Equal(drawn.Id, cache.Get(world)!.Value.Id);
        Assert.Equal(1, cache.Get(world)!.Value.Mipmaps);
        // One call takes on one page's mipmaps however much time is left, so the hero's wait for
        // the next call.
        cache.UploadPrepared(Plenty);

        Assert.Equal(["level-objects-0"], gpu.Mipmapped);
        // The id stays the same while the level count goes from 1 to 3: the texture is extended in
        // place, and nothing is unloaded.
        Assert.Equal((drawn.Id, 3), (cache.Get(world)!.Value.Id, cache.Get(world)!.Value.Mipmaps));
        Assert.Equal(1, cache.Get(hero)!.Value.Mipmaps);
        cache.UploadPrepared(Plenty);
        Assert.Equal(["level-objects-0", "hero-0"], gpu.Mipmapped);
        Assert.Equal(1, cache.Get(ui)!.Value.Mipmaps);
        Assert.Empty(gpu.Unloaded);
    }

    private static TimeSpan Seconds(double seconds) => TimeSpan.FromSeconds(seconds);

    // Frames with time to spare, until every page asked for is uploaded.
    private static void UploadAll(TextureCache cache)
    {
        // The limit of 20 frames turns a cache that never finishes into a failed assertion instead
        // of an endless loop.
        for (var frame = 0; frame < 20 && cache.IsPreparing; frame++)
            cache.UploadPrepared(Plenty);
        Assert.False(cache.IsPreparing, "the pages were never all uploaded");
    }

    /// <summary>
    /// A running decode cannot be stopped halfway, so the cache has to hold on to the dropped
    /// preparation and try again to abandon it in a later UploadPrepared.
    /// </summary>
    [Fact]
    public void A_page_dropped_while_its_worker_runs_is_freed_when_the_worker_ends()
    {
        var gpu = new FakeGpu { DecodeFinishes = false };
        var cache = new TextureCache(gpu);
        var boss = Page("bosses-0");
        cache.PrepareScene([boss]);
        Assert.Null(cache.Get(boss));

        cache.PrepareScene([]);
        cache.SceneShown();
        Assert.False(cache.IsPreparing);
        // Single also checks that the Get above, which found the page undecoded, did not start a
        // second preparation.
        var running = gpu.Preparations.Single();
        Assert.False(running.Abandoned);

        running.IsDecoded = true;
        cache.UploadPrepared(Plenty);
        Assert.True(running.Abandoned);
    }

    [Fact]
    public void An_unreadable_page_is_reported_once_and_not_drawn()
    {
        var gpu = new FakeGpu();
        var cache = new TextureCache(gpu);
        // Empty image bytes are what the fake treats as unreadable. The two Get calls check that a
        // failed page is neither retried nor logged again.
        var broken = new AtlasPage("broken-0", 4, 4, []);
        var sink = new MemoryLogSink();
        using (Log.Capture(sink))
        {
            cache.Prepare(broken);
            cache.UploadPrepared(Plenty);
            Assert.Null(cache.Get(broken));
            Assert.Null(cache.Get(broken));
        }
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken-0"));
        Assert.False(cache.IsPreparing);
    }

    private sealed class FakeGpu : IPageGpu
    {
        /// <summary>
        /// Counts up from 1, as OpenGL keeps id 0 for no texture, and is never reused, so equal ids
        /// mean the same texture.
        /// </summary>
        private uint _nextId = 1;

        /// <summary>
        /// Set to false, it leaves preparations undecoded until the test sets IsDecoded itself,
        /// standing for a worker still busy.
        /// </summary>
        public bool DecodeFinishes { get; init; } = true;

        public List<string> Begun { get; } = new();

        public List<FakePreparation> Preparations { get; } = new();

        public List<uint> Unloaded { get; } = new();

        public int Trims { get; private set; }

        public List<string> Mipmapped { get; } = new();

        public IPagePreparation Begin(AtlasPage page)
        {
            Begun.Add(page.Name);
            var preparation = new FakePreparation(new Texture2D { Id = _nextId++, Mipmaps = 1 }, page.ImageBytes.Length > 0) { IsDecoded = DecodeFinishes };
            Preparations.Add(preparation);
            return preparation;
        }

        public IPagePreparation BeginMipmaps(AtlasPage page, Texture2D texture)
        {
            Mipmapped.Add(page.Name);
            // Texture2D is a struct, so this changes a local copy. The cache sees the 3 levels
            // once it takes the texture from Finish.
            texture.Mipmaps = 3;
            return new FakePreparation(texture, readable: true) { IsDecoded = true };
        }

        public Texture2D? LoadNow(AtlasPage page) => page.ImageBytes.Length > 0 ? new Texture2D { Id = _nextId++, Mipmaps = 1 } : null;

        public void Unload(Texture2D texture) => Unloaded.Add(texture.Id);

        public void ReturnFreedMemory() => Trims++;
    }

    private sealed class FakePreparation(Texture2D texture, bool readable) : IPagePreparation
    {
        private int _bands;

        public bool IsDecoded { get; set; }

        public bool IsReadable => readable;

        /// <summary>
        /// Two steps make an upload, so a cache that stepped once and took the texture would be
        /// caught out.
        /// </summary>
        public bool IsUploaded => _bands >= 2;

        public bool Abandoned { get; private set; }

        public void Step() => _bands++;

        public Texture2D Finish() => texture;

        /// <summary>
        /// Succeeds once decoding has ended and records the answer, so Abandoned stays false after
        /// a refused try.
        /// </summary>
        public bool TryAbandon() => Abandoned = IsDecoded;
    }
}
