/*
 * Exercises key and value settings that are fetched from a file or over HTTP, laid over defaults
 * and read back as typed values. The fetch tests build a config on a headless host, call Fetch,
 * then Activate, and read values only after both callbacks have come. Those callbacks wait for the
 * host's main thread, so RunUntil must keep ticking it or nothing arrives.
 */
using Roundshot.Engine.Services;

namespace Roundshot.Engine.Tests.Services;

public sealed class RemoteConfigServiceTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so the random name keeps cases from
    /// sharing a file.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "roundshot-remote-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete does nothing when the file is absent, so tests that never write it can still be
    /// disposed.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    /// <summary>
    /// Ticks on the test's own thread, which is how queued callbacks get to run, and sleeps briefly
    /// so background work can proceed. After ten seconds it stops, and the final check turns a lost
    /// callback into a failure instead of a hang.
    /// </summary>
    private static void RunUntil(HeadlessHost host, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            host.Tick();
            Thread.Sleep(1);
        }
        Assert.True(done(), "the continuation never arrived");
    }

    [Fact]
    public void A_fetch_from_a_file_replaces_defaults_after_activation_on_the_main_thread()
    {
        File.WriteAllText(_file, "{\"CHEST_REWARD\": 2500, \"FORCE_PLAY_BEGIN\": false, \"MAP_SORT_ORDER\": \"1,2\"}");
        var host = new HeadlessHost();
        var config = new DesktopRemoteConfig(_file, TimeSpan.FromSeconds(5), host.MainThread);
        config.SetDefaults(new Dictionary<string, object> { ["CHEST_REWARD"] = 1000L, ["FORCE_PLAY_BEGIN"] = true, ["OTHER"] = "x" });
        Assert.Equal(1000, config.GetValue("CHEST_REWARD").LongValue);

        var mainThreadId = Environment.CurrentManagedThreadId;
        bool? fetched = null;
        var activated = false;
        config.Fetch(ok =>
        {
            Assert.Equal(mainThreadId, Environment.CurrentManagedThreadId);
            fetched = ok;
            // Activating inside the fetch callback guarantees the order: the values have been read
            // before they are put in force.
            config.Activate(_ => activated = true);
        });
        RunUntil(host, () => activated);

        Assert.True(fetched);
        Assert.Equal(2500, config.GetValue("CHEST_REWARD").LongValue);
        Assert.False(config.GetValue("FORCE_PLAY_BEGIN").BooleanValue);
        Assert.Equal("1,2", config.GetValue("MAP_SORT_ORDER").StringValue);
        // OTHER is not in the file, so its default must survive the activation and still report
        // where it came from.
        Assert.Equal(RemoteValueSource.Default, config.GetValue("OTHER").Source);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("broken")]
    [InlineData("http")]
    public void A_failed_fetch_keeps_the_defaults(string kind)
    {
        // Three ways to fail: a path that is never created, a file holding invalid JSON, and a
        // loopback port where the test relies on nothing answering.
        var source = kind switch
        {
            "missing" => _file + ".none",
            "broken" => _file,
            _ => "http://127.0.0.1:9/remote.json",
        };
        File.WriteAllText(_file, "{ not json");
        var host = new HeadlessHost();
        var config = new DesktopRemoteConfig(source, TimeSpan.FromSeconds(2), host.MainThread);
        config.SetDefaults(new Dictionary<string, object> { ["CHEST_REWARD"] = 1000L });
        bool? fetched = null;
        config.Fetch(ok => fetched = ok);
        RunUntil(host, () => fetched.HasValue);
        // A null would fail here too, so this proves that the callback reported false. Activate
        // must still call back after a failed fetch.
        Assert.False(fetched);
        var activated = false;
        config.Activate(_ => activated = true);
        RunUntil(host, () => activated);
        Assert.Equal(1000, config.GetValue("CHEST_REWARD").LongValue);
    }

    [Theory]
    [InlineData("12", true, 12L)]
    [InlineData(" -3 ", true, -3L)]
    [InlineData("1.5", false, 0L)]
    [InlineData("abc", false, 0L)]
    public void Integer_reads_throw_on_text_that_is_not_an_integer(string text, bool ok, long expected)
    {
        // Surrounding spaces are accepted, so " -3 " reads as -3, but "1.5" throws rather than
        // being cut to 1. The expected number is ignored in the rows that throw.
        var value = new RemoteValue(text, RemoteValueSource.Remote);
        if (ok)
            Assert.Equal(expected, value.LongValue);
        else
            Assert.Throws<FormatException>(() => value.LongValue);
    }

    [Fact]
    public void A_fetch_over_http_reads_the_served_values()
    {
        var port = FreePort();
        using var listener = new System.Net.HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Serves one request in the background, because the test thread is busy ticking the host.
        // Closing the response completes it for the client.
        _ = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            var body = System.Text.Encoding.UTF8.GetBytes("{\"LEVEL_SHOW_SURVIVAL\": \"6\", \"SHOW_NO_INTERNET\": false}");
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        });

        var host = new HeadlessHost();
        var config = new DesktopRemoteConfig($"http://127.0.0.1:{port}/remote.json", TimeSpan.FromSeconds(5), host.MainThread);
        var done = false;
        config.Fetch(_ => config.Activate(_ => done = true));
        RunUntil(host, () => done);

        Assert.Equal("6", config.GetValue("LEVEL_SHOW_SURVIVAL").StringValue);
        Assert.False(config.GetValue("SHOW_NO_INTERNET").BooleanValue);
    }

    private static int FreePort()
    {
        // Port 0 makes the system pick an unused port. The probe is stopped before returning so
        // that the listener can bind the same number.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
