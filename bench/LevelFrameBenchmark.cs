using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Roundshot.ContentBuilder;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;
using Roundshot.Engine.Input;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;
using Roundshot.Game;

namespace Roundshot.Bench;

/// <summary>
/// A whole frame of a shipped level as the main thread runs it, minus the drawing library: one tick and one
/// frame build. The game boots headless from the built content into the level, then the hero runs left and
/// right and shoots without a break. Besides the harness's numbers, the clean-up reports the time, the bytes
/// allocated and the garbage collections of 3,600 more frames (a minute of play), long warmed up by then.
/// The budget: under 0.2 ms a frame, 0 bytes, 0 collections.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private const int MeasuredFrames = 3600;
    // How far either side of its start the hero runs before it turns, clear of the level's hazards.
    private const float PatrolHalfWidth = 1.5f;

    private HeadlessHost _host = null!;
    private FrameBuilder _frame = null!;
    private Transform _hero = null!;
    private float _startX;
    private bool _right = true;

    // "10" is the busiest level the game ships, measured against "7"–"9", a boss arena and a survival arena: six
    // monsters in play around its start, stick fighters and shooters among them, the hero under fire.
    [Params("3", "10")]
    public string Level { get; set; } = "3";

    [GlobalSetup]
    public void Setup()
    {
        _host = BootInto(Level);
        _hero = _host.Scenes.FindFirst<Player>()!.Transform;
        _startX = _hero.Position.X;
        _frame = new FrameBuilder();
        _host.Input.SetKey(Key.J, true);
        for (var i = 0; i < 1200; i++)
            Frame();
    }

    // After the measurements, when the code has long been compiled at its final tier.
    [GlobalCleanup]
    public void Cleanup() => ReportMinute();

    [Benchmark(Description = "a level frame: hero running and shooting")]
    public int Frame()
    {
        // The touch controls read the keys: attack held throughout, right and left in turn.
        var x = _hero.Position.X;
        if (x > _startX + PatrolHalfWidth)
            _right = false;
        else if (x < _startX - PatrolHalfWidth)
            _right = true;
        _host.Input.SetKey(Key.D, _right);
        _host.Input.SetKey(Key.A, !_right);
        _host.Tick();
        _frame.Build(_host);
        return _frame.World.Count;
    }

    private void ReportMinute()
    {
        var collections = new int[3];
        for (var g = 0; g < collections.Length; g++)
            collections[g] = GC.CollectionCount(g);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++)
            Frame();
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        for (var g = 0; g < collections.Length; g++)
            collections[g] = GC.CollectionCount(g) - collections[g];
        Console.WriteLine($"// level \"{Level}\", {MeasuredFrames} frames: {watch.Elapsed.TotalMilliseconds / MeasuredFrames:0.000} ms a frame, " +
            $"{(double)allocated / MeasuredFrames:0.0} B a frame, collections gen0 {collections[0]}, gen1 {collections[1]}, gen2 {collections[2]}; " +
            $"scene \"{_host.Scenes.ActiveSceneName}\", hero at x {_hero.Position.X - _startX:+0.0;-0.0} from its start, health {MainModel.health}");
    }

    /// <summary>The game booted on stand-in services and device-less audio with the level before <paramref name="level"/> completed, ticked until the level is playing.</summary>
    private static HeadlessHost BootInto(string level)
    {
        var store = new MemoryResourceStore();
        foreach (var (path, bytes) in ShippedContent.Build())
            store.Add(path, bytes);
        var preferences = new FakePreferenceStore();
        // "map-level" is the last level completed, counted from 0 in the shipped level order.
        preferences.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, ShippedLevelOrder.IndexOf(ShippedContent.Folder(), level) - 1);
        var host = new HeadlessHost();
        host.Services
            .Register<IPreferenceStore>(preferences)
            .Register<IDeviceService>(new FakeDeviceService())
            .Register<IAnalyticsService>(new FakeAnalyticsService())
            .Register<IAttributionService>(new FakeAttributionService())
            .Register<ISocialService>(new FakeSocialService())
            .Register<IRemoteConfigService>(new FakeRemoteConfig { FetchSucceeds = false })
            .Register<ISettingsService>(new FakeSettingsService());
        // The real audio without a sound device, as on a machine with none: each sound starts and ends at once.
        // (The tests' silent player keeps every voice it starts, which is its own garbage, not the game's.)
        AudioPlayer.Install(host, device: null);
        StartupContent.Begin(host, store, ShippedContent.Context());
        for (var i = 0; i < 5000; i++)
        {
            host.Tick();
            if (host.Scenes.ActiveSceneName == "Level" && host.Scenes.FindFirst<GamePlayScene>() is { IsReady: true })
                return host;
            Thread.Sleep(1);
        }
        throw new InvalidOperationException($"level \"{level}\" never became ready (scene \"{host.Scenes.ActiveSceneName}\")");
    }
}
