using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Owns the game's packaged content for the life of the process. At start-up it reads the three scrambled
/// bundle resources on three successive frames, has each unscrambled on a worker, builds the bundles in the
/// fixed order home scene, level scene, level templates, and raises <see cref="completeEvent"/>. Afterwards it
/// switches between the home and level scenes, hands out level templates by name, and puts avatar and weapon
/// pictures on images, unscrambling each picture on first use and caching it by id.
///
/// A bundle that is missing, unreadable or not a bundle is logged with its path; the loading screen then shows
/// <see cref="m_failNotice"/> and start-up goes no further (<see cref="completeEvent"/> is raised only when all
/// three bundles are built).
/// </summary>
public class GameAssetManager : Behaviour
{
    public const string SceneMainPath = "bundles/scene-main";
    public const string SceneLevelPath = "bundles/scene-level";
    public const string LevelsPath = "bundles/levels";
    private const string LevelPrefix = "level-";
    public const string AvatarPathPrefix = "avatars/avatar-";
    public const string WeaponPathPrefix = "weapons/weapon-";

    /// <summary>The shared manager: the first one created.</summary>
    public static GameAssetManager? api;

    /// <summary>Raised once, when all three bundles are built.</summary>
    public static event Action? completeEvent;

    private static Action<float>? _updateListeners;

    /// <summary>A progress fraction; subscribed to by the loading screen, raised by nothing here.</summary>
    public static event Action<float>? updateEvent
    {
        add => _updateListeners += value;
        remove => _updateListeners -= value;
    }

    /// <summary>The loading screen's notice that the content could not be loaded; shown on failure.</summary>
    public SceneObject? m_failNotice;

    /// <summary>The notice's line naming the damaged content, so a player can say which file is broken.</summary>
    public Label? m_failNoticeText;

    // Written once by a worker thread (Volatile.Write), read by the main thread (Volatile.Read).
    private byte[]? m_seceneMain;
    private byte[]? m_sceneLevel;
    private byte[]? m_levels;

    private ContentBundle? m_bundleSceneMain;
    private ContentBundle? m_bundleSceneLevel;
    private ContentBundle? m_bundleLevel;
    private readonly ScenePages _scenePages;

    private Dictionary<int, Sprite> m_avatars = new();
    private Dictionary<int, Sprite> m_weapons = new();
    private int m_loadCount;
    private bool _failed;
    private readonly List<string> _damaged = new();

    // Seams for tests: the unscrambling and the bundle build, real by default.
    internal Action<byte[], string, Action<byte[]>> decrypt = GameUtils.DecryptXOR;
    internal Func<byte[], string, ContentContext, BundleRequest> buildBundle = BuildBundleOnWorker;

    /// <summary>Stops every running tween without completing it; start-up points it at the tween system.</summary>
    public static Action<EngineHost>? StopAllTweens { get; set; }

    internal bool IsReady => m_bundleSceneMain != null && m_bundleSceneLevel != null && m_bundleLevel != null;

    internal bool HasFailed => _failed;

    internal IReadOnlyDictionary<int, Sprite> Avatars => m_avatars;

    internal IReadOnlyDictionary<int, Sprite> Weapons => m_weapons;

    public GameAssetManager() => _scenePages = new ScenePages(name => SkeletonLibrary.Of(Host).Find(name));

    protected override void OnCreate()
    {
        api ??= this;
        m_avatars = new Dictionary<int, Sprite>();
        m_weapons = new Dictionary<int, Sprite>();
        Scenes.KeepAcrossScenes(SceneObject);
    }

    protected override void OnFirstFrame()
    {
        m_loadCount = 0;
        StartRoutine(LoadBundleSceneHome());
        StartRoutine(LoadBundleSceneLevel());
        StartRoutine(LoadBundleLevel());
    }

    protected override void OnDestroyed()
    {
        if (api == this)
            api = null;
    }

    // ---- start-up loading ----

    private IEnumerator LoadBundleSceneHome() => LoadBundle(SceneMainPath, 1, 0);

    private IEnumerator LoadBundleSceneLevel() => LoadBundle(SceneLevelPath, 2, 1);

    private IEnumerator LoadBundleLevel() => LoadBundle(LevelsPath, 3, 2);

    private IEnumerator LoadBundle(string path, int framesFirst, int slot)
    {
        yield return Wait.Frames(framesFirst);
        if (!TryGetResources(out var resources))
            yield break;
        var request = resources.LoadAsync(path);
        yield return Wait.Until(() => request.IsDone);
        if (request.Bytes is not { } loaded)
        {
            Fail(path, request.Error ?? "the resource is missing");
            yield break;
        }

        var bytes = (byte[])loaded.Clone();
        decrypt(bytes, ApplicationIdentity.Current, data => WriteSlot(slot, data));
        yield return Wait.Until(() => ReadSlot(slot) != null);
        request.Release();
        DecodeBundleComplete();
    }

    /// <summary>Whether start-up opens the level before the home screen (what the loading screen opens once it is done).</summary>
    internal static bool StartsInLevel => RemoteConfig.forcePlayBegin;

    // The level scene draws from the level-scene bundle and the level templates, the home scene from its own.
    private static bool FirstSceneDrawsFrom(int slot) => StartsInLevel ? slot != 0 : slot == 0;

    private byte[]? ReadSlot(int slot) => slot switch
    {
        0 => Volatile.Read(ref m_seceneMain),
        1 => Volatile.Read(ref m_sceneLevel),
        _ => Volatile.Read(ref m_levels),
    };

    // Runs on the worker: publishes the finished array and nothing else.
    private void WriteSlot(int slot, byte[] data)
    {
        switch (slot)
        {
            case 0: Volatile.Write(ref m_seceneMain, data); break;
            case 1: Volatile.Write(ref m_sceneLevel, data); break;
            default: Volatile.Write(ref m_levels, data); break;
        }
    }

    private void DecodeBundleComplete()
    {
        m_loadCount++;
        if (m_loadCount > 2)
            StartRoutine(BuildBundle());
    }

    // A session plays a few of the levels: each is bound when it is first asked for, not all 55 at start-up.
    private static BundleRequest BuildBundleOnWorker(byte[] bytes, string name, ContentContext context) =>
        ContentBundle.LoadAsync(bytes, name, context, name == LevelsPath ? IsLevel : null);

    internal static bool IsLevel(string template) => template.StartsWith(LevelPrefix, StringComparison.Ordinal);

    private IEnumerator BuildBundle()
    {
        _scenePages.Clear();
        var context = ContentContextFor(Host);
        string[] paths = [SceneMainPath, SceneLevelPath, LevelsPath];
        var built = new ContentBundle?[paths.Length];
        // The three are built side by side on workers (none reads another's objects); they are installed in order.
        var requests = new BundleRequest[paths.Length];
        for (var slot = 0; slot < paths.Length; slot++)
            requests[slot] = buildBundle(ReadSlot(slot)!, paths[slot], context);
        for (var slot = 0; slot < paths.Length; slot++)
        {
            var request = requests[slot];
            yield return Wait.Until(() => request.IsDone);
            if (request.Bundle is not { } bundle)
            {
                Fail(request.Name, request.Error ?? "the bytes are not a bundle");
                continue;
            }
            // Skeleton files are read on a worker: a bundle's worth of them would hold a frame for tens of milliseconds.
            var skeletons = ReadSkeletonsAsync(bundle);
            yield return Wait.Until(() => skeletons.IsCompleted);
            InstallSkeletons(bundle, skeletons.Result);
            // The first scene's pictures are decoded while the other bundles build, not once they all have.
            if (FirstSceneDrawsFrom(slot))
                Host.Graphics.Prepare(slot == 2 ? PagesOfLevelToPlay(bundle) : PagesOfScene(bundle));
            // The resource helpers list what the bundles hold.
            ResourceShelf.Of(Host).AddBundle(bundle);
            // Sounds decoded while the loading screen runs, not when a scene first plays them; pictures when the
            // scene that draws them is opened.
            BundlePreparation.PrepareSounds(Host, bundle);
            built[slot] = bundle;
        }
        (m_bundleSceneMain, m_bundleSceneLevel, m_bundleLevel) = (built[0], built[1], built[2]);

        Volatile.Write(ref m_seceneMain, null);
        Volatile.Write(ref m_sceneLevel, null);
        Volatile.Write(ref m_levels, null);
        // The collection cannot move what a decoder holds pinned, so it waits for the pictures and sounds in hand (the
        // first scene waits for them too). No frame is spent when there are none: the runs that play from start-up
        // keep their frame count.
        var waitSince = Host.Time.RealNowPrecise;
        yield return Wait.Until(() => !IsPreparingMedia() || Host.Time.RealNowPrecise - waitSince > SceneManager.MaxPrepareWait);
        ManagedHeap.ReturnStartupGarbage();

        if (!IsReady)
            yield break;
        Scenes.AddSource(m_bundleSceneMain!);
        Scenes.AddSource(m_bundleSceneLevel!);
        completeEvent?.Invoke();
    }

    private bool IsPreparingMedia() =>
        Host.Graphics.IsPreparing || (Host.Services.TryGet<IAudioPlayer>(out var audio) && audio.IsPreparing);

    /// <summary>Reads the bundle's skeleton files that no earlier bundle brought; each comes back as data or as why it failed.</summary>
    private Task<List<(string Path, SkeletonData? Data, string? Error)>> ReadSkeletonsAsync(ContentBundle bundle)
    {
        var library = SkeletonLibrary.Of(Host);
        var toRead = new List<(string Path, byte[] Bytes)>();
        foreach (var (path, bytes) in bundle.Skeletons)
        {
            if (library.Find(System.IO.Path.GetFileNameWithoutExtension(path)) == null)
                toRead.Add((path, bytes));
        }
        return WorkerJobs.Run(() =>
        {
            var read = new List<(string, SkeletonData?, string?)>(toRead.Count);
            foreach (var (path, bytes) in toRead)
            {
                try
                {
                    read.Add((path, SkeletonJson.Read(path, bytes, name => bundle.Assets.Find<Sprite>(name)), null));
                }
                catch (Exception e) when (e is SkeletonDataException or ArgumentException)
                {
                    read.Add((path, null, e.Message));
                }
            }
            return read;
        });
    }

    /// <summary>Registers the skeletons read from a bundle, where skeleton renderers find them by name; a broken
    /// one is logged naming the file and shows the notice.</summary>
    private void InstallSkeletons(ContentBundle bundle, List<(string Path, SkeletonData? Data, string? Error)> skeletons)
    {
        var library = SkeletonLibrary.Of(Host);
        foreach (var (path, data, error) in skeletons)
        {
            if (data == null)
                Fail($"{bundle.Name}/{path}", error!);
            else
                library.Add(data);
        }
    }

    private void Fail(string path, string reason)
    {
        Log.Error($"content \"{path}\" could not be loaded: {reason}");
        if (!_damaged.Contains(path))
            _damaged.Add(path);
        if (m_failNoticeText != null)
            m_failNoticeText.Text = "Damaged: " + string.Join(", ", _damaged);
        if (_failed)
            return;
        _failed = true;
        if (m_failNotice.Exists())
            m_failNotice!.SetActive(true);
    }

    private bool TryGetResources(out PackagedResources resources)
    {
        if (Host.Services.TryGet(out resources))
            return true;
        Fail("resources", "no packaged resources are registered with the host");
        return false;
    }

    /// <summary>The host's content context, or one over the engine's and the game's component types.</summary>
    internal static ContentContext ContentContextFor(EngineHost host) =>
        host.Services.TryGet<ContentContext>(out var context) ? context : new ContentContext(TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly));

    // ---- scene switching ----

    /// <summary>Opens the home screen. <paramref name="currentHidden"/>: the current screen stays covered (its
    /// iris closed) until the home shows, so its pictures are let go at once rather than beside the home's.</summary>
    public void OpenSceneMain(bool currentHidden = false)
    {
        StopAllTweens?.Invoke(Host);
        StartRoutine(LoadSceneMain(currentHidden));
    }

    /// <summary>Opens the level scene; <paramref name="currentHidden"/> as for <see cref="OpenSceneMain"/>.</summary>
    public void OpenSceneLevel(bool currentHidden = false)
    {
        StopAllTweens?.Invoke(Host);
        StartRoutine(LoadSceneLevel(currentHidden));
    }

    private IEnumerator LoadSceneMain(bool currentHidden)
    {
        yield return null;
        OpenFirstScene(currentHidden, m_bundleSceneMain);
    }

    private IEnumerator LoadSceneLevel(bool currentHidden)
    {
        yield return null;
        OpenFirstScene(currentHidden, m_bundleSceneLevel, m_bundleLevel);
    }

    private void OpenFirstScene(bool currentHidden, ContentBundle? bundle, ContentBundle? levels = null)
    {
        if (bundle is not { IsSceneBundle: true })
            return;
        // Only the pages this scene can draw are kept; the avatar and weapon pictures stay, cached for every screen.
        IEnumerable<AtlasPage> pages = PagesOfScene(bundle);
        if (levels != null)
            pages = pages.Concat(PagesOfLevelToPlay(levels));
        Host.Graphics.PrepareScene([.. pages, .. PicturePages()], currentHidden);
        Scenes.Load(BundleManifest.NameOf(bundle.ScenePaths[0]));
    }

    // The pages the bundle's first scene can draw.
    private IReadOnlyCollection<AtlasPage> PagesOfScene(ContentBundle bundle) =>
        _scenePages.Of(bundle.FindScene(BundleManifest.NameOf(bundle.ScenePaths[0]))!);

    // The pages of the level the level scene will place, and of the weapons' shots it reads from the catalogue.
    private IReadOnlyCollection<AtlasPage> PagesOfLevelToPlay(ContentBundle levels) =>
        _scenePages.Of([LevelManager.TemplateToPlay((level, mode) => FindLevel(levels, level, mode)), levels.FindTemplate(WeaponCatalogue.TemplateName)]);

    private IEnumerable<AtlasPage> PicturePages()
    {
        foreach (var sprite in m_avatars.Values)
            yield return sprite.Page;
        foreach (var sprite in m_weapons.Values)
            yield return sprite.Page;
    }

    // ---- level templates ----

    /// <summary>The level template "level-&lt;name&gt;" (Normal) or "level-survival-&lt;name&gt;" (Survival); null when there is none.</summary>
    public SceneObject? GetLevel(string level, ModeGame mode) => m_bundleLevel == null ? null : FindLevel(m_bundleLevel, level, mode);

    private static SceneObject? FindLevel(ContentBundle levels, string level, ModeGame mode)
    {
        var name = mode switch
        {
            ModeGame.Normal => LevelPrefix + level,
            ModeGame.Survival => LevelPrefix + "survival-" + level,
            _ => null,
        };
        return name == null ? null : levels.FindTemplate(name);
    }

    /// <summary>The level templates' weapon catalogue ("weapon-catalogue"); null before the bundles are built or when it is missing.</summary>
    public SceneObject? GetWeaponCatalogue() => m_bundleLevel?.FindTemplate(WeaponCatalogue.TemplateName);

    // ---- pictures ----

    public void GetAvatar(int id, ISpriteTarget image, bool nativeSize)
    {
        if (m_avatars.TryGetValue(id, out var cached))
        {
            Show(image, cached, nativeSize);
            return;
        }
        StartRoutine(IGetAvatar(id, image, nativeSize));
    }

    public void GetWeapon(int id, ISpriteTarget image, bool nativeSize)
    {
        if (m_weapons.TryGetValue(id, out var cached))
        {
            Show(image, cached, nativeSize);
            return;
        }
        StartRoutine(IGetWeapon(id, image, nativeSize));
    }

    private IEnumerator IGetAvatar(int id, ISpriteTarget image, bool nativeSize) => GetPicture(AvatarPathPrefix, id, m_avatars, image, nativeSize);

    private IEnumerator IGetWeapon(int id, ISpriteTarget image, bool nativeSize) => GetPicture(WeaponPathPrefix, id, m_weapons, image, nativeSize);

    private IEnumerator GetPicture(string prefix, int id, Dictionary<int, Sprite> cache, ISpriteTarget image, bool nativeSize)
    {
        if (!Host.Services.TryGet<PackagedResources>(out var resources))
        {
            Log.Error("pictures: no packaged resources are registered with the host");
            yield break;
        }
        var slot = new PictureSlot();
        var path = prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
        var request = resources.LoadAsync(path);
        // A read never completes inside the asking call, however fast the worker: two asks in one frame both read.
        yield return null;
        yield return Wait.Until(() => request.IsDone);
        if (request.Bytes is not { } loaded)
        {
            if (request.Error != null)
                Log.Error($"picture \"{path}\" could not be read: {request.Error}");
            yield break;
        }

        var bytes = (byte[])loaded.Clone();
        slot.Clear();
        decrypt(bytes, ApplicationIdentity.Current, slot.Publish);
        request.Release();
        yield return Wait.Until(slot.IsFilled);

        var png = slot.Read()!;
        if (!PngSize.TryRead(png, out var width, out var height))
        {
            Log.Error($"picture \"{path}\" is not a PNG once unscrambled");
            yield break;
        }
        var page = new AtlasPage(path, width, height, png);
        Host.Graphics.Prepare(page);
        if (!Host.Graphics.IsReady(page))
            yield return Wait.Until(() => Host.Graphics.IsReady(page));
        var sprite = new Sprite(path, page, new Rect(0, 0, width, height), Vector2.Zero, pixelsPerUnit: 1f);
        cache.TryAdd(id, sprite);
        // The screen that asked may be gone by now: the picture is cached and nothing is touched.
        if (image is not Component owner || owner.Exists())
            Show(image, sprite, nativeSize);
    }

    private static void Show(ISpriteTarget image, Sprite sprite, bool nativeSize)
    {
        image.Sprite = sprite;
        if (nativeSize)
            image.SetNativeSize();
    }

    /// <summary>One picture request's result: written once by its worker, polled by its routine.</summary>
    private sealed class PictureSlot
    {
        private byte[]? realData;

        public void Clear() => Volatile.Write(ref realData, null);

        public void Publish(byte[] data) => Volatile.Write(ref realData, data);

        public bool IsFilled() => Volatile.Read(ref realData) != null;

        public byte[]? Read() => Volatile.Read(ref realData);
    }

    /// <summary>Clears the static state between tests; the game itself never resets it.</summary>
    internal static void ResetStatics()
    {
        api = null;
        completeEvent = null;
        _updateListeners = null;
        StopAllTweens = null;
    }
}
