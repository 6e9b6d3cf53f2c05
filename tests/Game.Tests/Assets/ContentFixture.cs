using System.Buffers.Binary;
using System.Collections.Concurrent;
using Roundshot.Engine;
using Roundshot.Engine.Content;

namespace Roundshot.Game.Tests.Assets;

/// <summary>Scrambled bundles and pictures in memory, and a host with a manager reading them.</summary>
internal sealed class ContentFixture : IDisposable
{
    private readonly ILogSink _previousSink = Log.Sink;

    public ContentFixture()
    {
        GameAssetManager.ResetStatics();
        Log.Sink = LogLines;
        Store.Add(GameAssetManager.SceneMainPath, Scramble(new BundleWriter()
            .AddScene("scenes/Home.json", """{"roots": [{"name": "HomeRoot"}]}""")
            .AddScene("scenes/Extra.json", """{"roots": [{"name": "ExtraRoot"}]}""").ToZip()));
        Store.Add(GameAssetManager.SceneLevelPath, Scramble(new BundleWriter()
            .AddScene("scenes/Level.json", """{"roots": [{"name": "LevelRoot"}]}""").ToZip()));
        Store.Add(GameAssetManager.LevelsPath, Scramble(new BundleWriter()
            .AddTemplate("templates/level-1.json", """{"name": "level-1"}""")
            .AddTemplate("templates/level-survival-2.json", """{"name": "level-survival-2"}""").ToZip()));
        Store.Add("avatars/avatar-3.png", Scramble(Png(40, 30)));
        Store.Add("weapons/weapon-1.png", Scramble(Png(12, 6)));
    }

    public MemoryLogSink LogLines { get; } = new();

    public CountingStore Store { get; } = new();

    public HeadlessHost Host { get; } = new();

    public GameAssetManager Manager { get; private set; } = null!;

    public SceneObject Notice { get; private set; } = null!;

    public int Completions { get; private set; }

    public static byte[] Scramble(byte[] plain)
    {
        var copy = (byte[])plain.Clone();
        ContentScrambler.Apply(copy, ContentScrambler.KeyFor(ApplicationIdentity.Default));
        return copy;
    }

    /// <summary>The start of a PNG: signature and header chunk, enough to give its size.</summary>
    public static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>Makes the manager's object (and the loading screen's notice); seams may be set before the first tick.</summary>
    public GameAssetManager Start()
    {
        Host.Services.Register(new PackagedResources(Store));
        Host.Services.Register(new ContentContext(TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly)));
        Notice = new SceneObject("Notice", Host);
        Notice.SetActive(false);
        var obj = new SceneObject("Assets", Host);
        Manager = obj.AddComponent<GameAssetManager>();
        Manager.m_failNotice = Notice;
        GameAssetManager.completeEvent += () => Completions++;
        return Manager;
    }

    /// <summary>
    /// Ticks (letting workers run between ticks) until the condition holds; gives up after
    /// <paramref name="maxTicks"/> ticks and 30 s of real time, whichever ends later, so a busy machine's workers
    /// have the time they need.
    /// </summary>
    public bool TickUntil(Func<bool> condition, int maxTicks = 2000)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < maxTicks || started.Elapsed.TotalSeconds < 30; i++)
        {
            if (condition())
                return true;
            Host.Tick();
            Thread.Sleep(1);
        }
        return condition();
    }

    public void Dispose()
    {
        Log.Sink = _previousSink;
        GameAssetManager.ResetStatics();
    }
}

/// <summary>Resources in memory that count how often each path is read.</summary>
internal sealed class CountingStore : IResourceStore
{
    private readonly MemoryResourceStore _inner = new();
    private readonly ConcurrentDictionary<string, int> _reads = new();

    public CountingStore Add(string path, byte[] bytes)
    {
        _inner.Add(path, bytes);
        return this;
    }

    public void Remove(string path) => _inner.Remove(path);

    public int ReadsOf(string path) => _reads.TryGetValue(path, out var n) ? n : 0;

    public byte[]? Read(string path)
    {
        _reads.AddOrUpdate(path, 1, (_, n) => n + 1);
        return _inner.Read(path);
    }
}
