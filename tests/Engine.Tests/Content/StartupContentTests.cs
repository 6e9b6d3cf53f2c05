/*
 * Checks that start-up content leads either to the Loading scene or to a visible failure message.
 * Each test fills a MemoryResourceStore, calls StartupContent.Begin, and then ticks a headless
 * host until the expected result shows up. Reading happens on a worker, so the outcome needs both
 * real time and further ticks.
 */
using Roundshot.Engine.Content;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.Content;

public class StartupContentTests
{
    private static readonly ContentContext Context = new(TypeRegistry.WithEngine(typeof(Everything).Assembly));

    /// <summary>
    /// Sleeps a millisecond between ticks to let the worker get on. It gives up quietly after 2000
    /// ticks, so the assertions after the call are what report a timeout.
    /// </summary>
    private static void TickUntil(HeadlessHost host, Func<bool> condition)
    {
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            host.Tick();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void The_start_up_content_is_read_on_a_worker_and_Loading_opens_on_the_main_thread()
    {
        var store = new MemoryResourceStore();
        // The bundle's file paths are relative, so each is stored below the start-up folder, where
        // Begin looks for it.
        foreach (var (path, bytes) in new BundleWriter().AddScene("scenes/Loading.json", """{"roots": [{"name": "Splash"}]}""").Files())
            store.Add($"{StartupContent.Folder}/{path}", bytes);
        var host = new HeadlessHost();

        StartupContent.Begin(host, store, Context);
        TickUntil(host, () => host.Scenes.ActiveSceneName == "Loading");

        Assert.Equal("Loading", host.Scenes.ActiveSceneName);
        Assert.NotNull(host.Scenes.Find("Splash"));
        Assert.True(host.Services.TryGet<PackagedResources>(out _));
        Assert.Same(Context, host.Services.Get<ContentContext>());
    }

    /// <summary>
    /// The first column only labels the case in the test output. An empty scene list leaves the
    /// store with no files whatever, while the other case has a valid bundle that lacks Loading.
    /// </summary>
    public static TheoryData<string, string[]> BrokenStartUps => new()
    {
        { "no start-up content at all", [] },
        { "content without the scene \"Loading\"", ["scenes/Other.json"] },
    };

    [Theory]
    [MemberData(nameof(BrokenStartUps))]
    public void A_start_up_that_cannot_open_Loading_is_logged_and_says_so_in_the_window(string _, string[] scenes)
    {
        var store = new MemoryResourceStore();
        if (scenes.Length > 0)
        {
            var writer = new BundleWriter();
            foreach (var scene in scenes)
                writer.AddScene(scene, """{"roots": [{"name": "Splash"}]}""");
            foreach (var (path, bytes) in writer.Files())
                store.Add($"{StartupContent.Folder}/{path}", bytes);
        }
        var lines = new MemoryLogSink();
        // Capturing starts before Begin so that the error is not missed, and ends when the test
        // method returns.
        using var logCapture = Log.Capture(lines);
        var host = new HeadlessHost();

        StartupContent.Begin(host, store, Context);
        TickUntil(host, () => host.Scenes.Find(StartupFailureScreen.MessagePath) != null);

        Assert.Equal("", host.Scenes.ActiveSceneName);
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("startup/"));
        var message = host.Scenes.Find(StartupFailureScreen.MessagePath)?.GetComponent<Label>();
        Assert.NotNull(message);
        Assert.Contains("could not be loaded", message.Text);
        Assert.NotNull(host.Scenes.Find(StartupFailureScreen.Name)!.GetComponent<Canvas>());
    }
}
