using Roundshot.ContentBuilder;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Level;

/// <summary>
/// The real game from its start: the shipped content built by the real builder (once per test run), with the
/// level templates swapped for small test levels whose hero is a <see cref="StandInHero"/>. The game boots
/// through "Loading" exactly as it does in the window.
/// </summary>
public abstract class LevelSceneTest : FoundationTest
{
    /// <summary>A level with a hero on the left and one star.</summary>
    protected const string HeroLevel = """
        { "name": "level-1", "children": [
          { "name": "Hero", "tag": "Player", "position": [-4, -2], "components": [{ "type": "StandInHero" }] },
          { "name": "Star", "tag": "star", "position": [4, -2] } ] }
        """;

    /// <summary>The same level without a hero.</summary>
    protected const string HeroLessLevel = """
        { "name": "level-1", "children": [ { "name": "Star", "tag": "star", "position": [4, -2] } ] }
        """;

    private static readonly Lazy<SortedDictionary<string, byte[]>> ShippedContent = new(() => new ContentBuild(ContentFolder()).Build());

    protected LevelSceneTest() => GameAssetManager.ResetStatics();

    public override void Dispose()
    {
        GameAssetManager.ResetStatics();
        base.Dispose();
    }

    protected MemoryResourceStore Store { get; } = new();

    protected List<string> ScenesOpened { get; } = new();

    /// <summary>Puts the shipped resources, levels included, in the store.</summary>
    protected void UseShippedContent()
    {
        foreach (var (path, bytes) in ShippedContent.Value)
            Store.Add(path, bytes);
    }

    /// <summary>Builds the resources with these level templates ("name" → JSON) in place of the shipped ones.</summary>
    protected void UseLevels(params (string Name, string Json)[] templates)
    {
        foreach (var (path, bytes) in ShippedContent.Value)
        {
            if (path != GameAssetManager.LevelsPath)
                Store.Add(path, bytes);
        }
        var levels = new BundleWriter();
        foreach (var (name, json) in templates)
            levels.AddTemplate($"templates/{name}.json", json);
        var zip = levels.ToZip();
        ContentScrambler.Apply(zip, ContentScrambler.KeyFor(ApplicationIdentity.Default));
        Store.Add(GameAssetManager.LevelsPath, zip);
    }

    /// <summary>Boots from "Loading" and ticks until <paramref name="scene"/> is open and has had a frame.</summary>
    protected void BootTo(string scene = "Level")
    {
        Host.Scenes.SceneLoaded += ScenesOpened.Add;
        var context = new ContentContext(TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly, typeof(StandInHero).Assembly),
            new AssetCatalog(new ClipsByName()));
        StartupContent.Begin(Host, Store, context);
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName == scene), $"\"{scene}\" never opened; scenes: {string.Join(", ", ScenesOpened)}");
        Host.Tick();
    }

    /// <summary>
    /// Ticks (letting worker threads run between ticks) until the condition holds; gives up after
    /// <paramref name="maxTicks"/> ticks and <see cref="WorkerWaitSeconds"/> of real time, whichever ends later:
    /// the ticks bound the game's time, the seconds the content loading on a busy machine's workers.
    /// </summary>
    protected bool TickUntil(Func<bool> condition, int maxTicks = 3000)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < maxTicks || started.Elapsed.TotalSeconds < WorkerWaitSeconds; i++)
        {
            if (condition())
                return true;
            Host.Tick();
            if (i % 4 == 0)
                Thread.Sleep(1);
        }
        return condition();
    }

    protected const double WorkerWaitSeconds = 30;

    protected GamePlayScene Screen => Host.Scenes.FindFirst<GamePlayScene>(includeInactive: true)
        ?? throw new InvalidOperationException("the level scene's screen is not open");

    protected SceneObject Find(string path) => Host.Scenes.Find(path) ?? throw new InvalidOperationException($"no object at \"{path}\"");

    /// <summary>Runs the opening until the handshake has reached Begin.</summary>
    protected void OpenLevel()
    {
        Assert.True(TickUntil(() => Screen.IsReady, 400), "the level never became ready");
    }

    /// <summary>The position of the level <paramref name="name"/> in the shipped level order.</summary>
    protected static int ShippedLevelIndex(string name) => ShippedLevelOrder.IndexOf(ContentFolder(), name);

    /// <summary>The shipped level order, by name.</summary>
    protected static string[] ShippedLevels() => ShippedLevelOrder.Read(ContentFolder());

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
}
