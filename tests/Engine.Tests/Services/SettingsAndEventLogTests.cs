/*
 * Covers layered settings files, the event log and the desktop service registration. Settings are
 * read from a shipped file and then a user file laid over it. Events from the analytics and
 * attribution sinks go through one EventLogFile to a BackgroundFileWriter, so a test must call
 * Flush before it reads the file or the captured log. Each test works in its own temporary folder.
 */
using System.Text.Json;
using Roundshot.Engine.Services;

namespace Roundshot.Engine.Tests.Services;

public sealed class SettingsAndEventLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roundshot-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsAndEventLogTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Deletes everything below the folder, so a writer must have let go of its file by now; the
    /// tests dispose theirs when the method ends.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_user_file_overrides_the_shipped_one_key_by_key()
    {
        var shipped = Path.Combine(_dir, "shipped.json");
        var user = Path.Combine(_dir, "user.json");
        File.WriteAllText(shipped, """{"ApplicationId":"com.roundshot.game","LeaderboardBaseUrl":"https://a","AdUnitIds":{"app-open":"u1","reward":"u2"}}""");
        // The override reaches into nested objects: only "reward" is replaced in AdUnitIds, while
        // "app-open" keeps "u1" from the shipped file.
        File.WriteAllText(user, """{"LeaderboardBaseUrl":"http://127.0.0.1:8080","AdUnitIds":{"reward":"mine"}}""");

        var settings = new FileSettingsService(shipped, user).Settings;

        Assert.Equal("com.roundshot.game", settings.ApplicationId);
        Assert.Equal("http://127.0.0.1:8080", settings.LeaderboardBaseUrl);
        Assert.Equal("u1", settings.AdUnitIds["app-open"]);
        Assert.Equal("mine", settings.AdUnitIds["reward"]);
    }

    [Fact]
    public void A_broken_user_file_is_skipped()
    {
        var shipped = Path.Combine(_dir, "shipped.json");
        var user = Path.Combine(_dir, "user.json");
        File.WriteAllText(shipped, """{"ApplicationId":"com.roundshot.game"}""");
        // Text that does not parse must cost only the user's overrides; the shipped values still
        // load and no exception escapes.
        File.WriteAllText(user, "{ broken");
        Assert.Equal("com.roundshot.game", new FileSettingsService(shipped, user).Settings.ApplicationId);
    }

    [Fact]
    public void Events_are_appended_as_json_lines_in_the_order_of_the_calls()
    {
        using var writer = new BackgroundFileWriter();
        var file = new EventLogFile(Path.Combine(_dir, "events.jsonl"), writer);
        using var gate = new ManualResetEventSlim();
        // The first job blocks the writer until the gate opens, so every event below piles up
        // behind it. That makes the check for a missing file certain rather than a matter of
        // timing.
        writer.Enqueue(gate.Wait);
        var analytics = new EventLogAnalytics(file);
        new EventLogAttribution(file).TrackEvent("LEVEL_START", new Dictionary<string, string> { ["game_level"] = "3" });
        for (var level = 0; level < 20; level++)
            analytics.LogEvent("LEVEL_PROGRESS", "game_level", level);
        Assert.False(File.Exists(file.FilePath), "nothing is written on the caller's thread");
        gate.Set();
        // Flush waits for the queue to drain and returns true only if that happened in time. The
        // gate must be open first, or the wait would run out.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));

        var lines = File.ReadAllLines(file.FilePath);
        // One attribution event plus twenty analytics events gives 21 lines.
        Assert.Equal(21, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("attribution", first.RootElement.GetProperty("sink").GetString());
        Assert.Equal("LEVEL_START", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("3", first.RootElement.GetProperty("parameters").GetProperty("game_level").GetString());
        for (var level = 0; level < 20; level++)
        {
            using var line = JsonDocument.Parse(lines[level + 1]);
            Assert.Equal("analytics", line.RootElement.GetProperty("sink").GetString());
            Assert.Equal(level, line.RootElement.GetProperty("parameters").GetProperty("game_level").GetInt32());
        }
    }

    [Fact]
    public void An_event_that_can_not_be_written_is_logged()
    {
        // An ordinary file stands where the log's folder should be, so the path can be neither
        // created nor opened.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new MemoryLogSink();
        using var logCapture = Log.Capture(log);
        using var writer = new BackgroundFileWriter();
        var file = new EventLogFile(Path.Combine(blocker, "events.jsonl"), writer);
        new EventLogAnalytics(file).LogEvent("LEVEL_START");
        // The flush still succeeds although the write failed: the failure goes to the log as an
        // error naming the file, not to the caller.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("File Write Fail") && l.Message.Contains(file.FilePath));
    }

    [Fact]
    public void The_desktop_registers_every_service()
    {
        var host = new HeadlessHost();
        DesktopServices.Register(host, "roundshot-test-" + Guid.NewGuid().ToString("N"));
        Assert.True(host.Services.TryGet<IPreferenceStore>(out _));
        Assert.True(host.Services.TryGet<IRemoteConfigService>(out _));
        Assert.True(host.Services.TryGet<IAnalyticsService>(out _));
        Assert.True(host.Services.TryGet<IAttributionService>(out _));
        Assert.True(host.Services.TryGet<ISocialService>(out _));
        Assert.Equal("Desktop", host.Services.Get<IDeviceService>().PlatformKind);
        // The language is compared with the current UI culture, not a fixed one, so the test holds
        // on any machine.
        Assert.Equal(System.Globalization.CultureInfo.CurrentUICulture, host.Services.Get<IDeviceService>().SystemLanguage);
    }
}
