using Roundshot.Engine.Content;

namespace Roundshot.Engine.Tests.Content;

public class StartupContentTests
{
    private static readonly ContentContext Context = new(TypeRegistry.WithEngine(typeof(Everything).Assembly));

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

    [Fact]
    public void Missing_start_up_content_is_logged_and_no_scene_opens()
    {
        var lines = new MemoryLogSink();
        using var logCapture = Log.Capture(lines);
        var host = new HeadlessHost();
        StartupContent.Begin(host, new MemoryResourceStore(), Context);
        TickUntil(host, () => lines.Lines.Count > 0);
        host.Tick(3);

        Assert.Equal("", host.Scenes.ActiveSceneName);
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("startup/"));
    }
}
