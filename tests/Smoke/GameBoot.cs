using Roundshot.ContentBuilder;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// Starts the real game in the smoke run's window: the shipped content built in memory by the real builder,
/// the stand-in services with an empty player state, and the start-up scene "Loading".
/// </summary>
public static class GameBoot
{
    // One writer for every boot of the run: the notification schedule is written off the frame, as in the game.
    private static readonly BackgroundFileWriter Files = new();

    // The shipped content, built once for the run: each boot reads it afresh (the game copies what it unscrambles),
    // and building it again for every boot cost seconds and held the builder's drawing memory each time.
    private static readonly Lazy<SortedDictionary<string, byte[]>> Content = new(() => new ContentBuild(ContentFolder()).Build());

    // The host booted last; the hero is given on its completion event, subscribed once for the run.
    private static EngineHost? _booted;

    public static void Start(EngineHost host)
    {
        var store = new MemoryResourceStore();
        foreach (var (path, bytes) in Content.Value)
            store.Add(path, bytes);
        host.Services
            .Register<IPreferenceStore>(new FakePreferenceStore())
            .Register<IDeviceService>(new FakeDeviceService())
            .Register<IAnalyticsService>(new FakeAnalyticsService())
            .Register<IAttributionService>(new FakeAttributionService())
            .Register<ISocialService>(new FakeSocialService())
            .Register<IRemoteConfigService>(new FakeRemoteConfig { FetchSucceeds = false })
            .Register<ISettingsService>(new FakeSettingsService());
        // The real ad overlay, so the window shows the videos; app-open ads stay off so they never cover a step.
        var adSettings = new AppSettings { Values = { [AdSettings.AppOpenAvailable] = "false" } };
        DesktopOnlineServices.Register(host, adSettings, Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "roundshot-smoke")).FullName, Files);
        if (!host.Services.TryGet<IAudioPlayer>(out _))
            host.Services.Register<IAudioPlayer>(new SilentAudioPlayer(host.Clock));
        var context = new ContentContext(TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly, typeof(SmokeHero).Assembly),
            new AssetCatalog(new ClipNames()));
        // Before the start-up scene routes on the same event, so the level it opens has its hero.
        if (_booted == null)
            GameAssetManager.completeEvent += () => GiveTheLevelAHero(_booted!);
        _booted = host;
        QelJSON.PrepareInBackground();
        StartupContent.Begin(host, store, context);
    }

    /// <summary>Clears the window's world and starts the game again with <paramref name="nextLevel"/> the next level to play (set-up).</summary>
    public static void StartAt(EngineHost host, int nextLevel)
    {
        foreach (var root in host.Scenes.Roots.ToArray())
            host.Destroy(root);
        Start(host);
        // "map-level" holds the last level completed.
        host.Services.Get<IPreferenceStore>().SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, nextLevel - 1);
    }

    /// <summary>The level scene is open and has its screen.</summary>
    public static bool InLevel(EngineHost host) =>
        host.Scenes.ActiveSceneName == "Level" && !host.Scenes.IsLoadPending && host.Scenes.FindFirst<GamePlayScene>() != null;

    /// <summary>The home scene is open.</summary>
    public static bool AtHome(EngineHost host) => host.Scenes.ActiveSceneName == "Home" && !host.Scenes.IsLoadPending;

    /// <summary>
    /// Until the hero exists the shipped level has none, and a level without a hero is left at once: the
    /// smoke run gives the level's hero picture a stand-in hero so the level can be played through.
    /// </summary>
    private static void GiveTheLevelAHero(EngineHost host)
    {
        var level = GameAssetManager.api?.GetLevel("1", ModeGame.Normal)
            ?? throw new InvalidOperationException("the level template \"level-1\" is not loaded");
        if (level.GetComponentInChildren<ILevelHero>(includeInactive: true) != null)
            return;
        var hero = level.Transform.Find("Hero")?.SceneObject ?? level;
        hero.Tag = GameConstant.TAG_PLAYER;
        hero.AddComponent<SmokeHero>();
    }

    /// <summary>The position of the level <paramref name="name"/> in the shipped level order, counted from 0.</summary>
    public static int ShippedLevelIndex(string name) => ShippedLevelOrder.IndexOf(ContentFolder(), name);

    private static string ContentFolder()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "startup", "bundle.json")))
                    return candidate;
            }
        }
        throw new InvalidOperationException("content/ not found above the working folder");
    }

    /// <summary>Sound clips by name (the builder has checked the names).</summary>
    private sealed class ClipNames : IAssetResolver
    {
        public bool TryResolve(Type type, string name, out IAsset? asset)
        {
            asset = type == typeof(AudioClip) ? new AudioClip(name) : null;
            return asset != null;
        }
    }
}
