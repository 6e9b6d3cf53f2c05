using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Bench;

/// <summary>
/// The engine's side of drawing a frame of 2,000 sprites: gathering their quads, sorting them and leaving the
/// draw list the backend reads. No drawing library is involved. "Moving" also moves every sprite first, so
/// their world matrices are recomputed as in a busy level.
/// </summary>
[MemoryDiagnoser]
public class FrameBuildBenchmark
{
    private const int SpriteCount = 2000;

    private HeadlessHost _host = null!;
    private FrameBuilder _frame = null!;
    private readonly List<Transform> _moved = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var camera = new SceneObject("Camera", _host).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var page = AtlasPage.FromPixels("bench", 256, 256, new byte[256 * 256 * 4]);
        var sprites = new[]
        {
            new Sprite("a", page, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f)),
            new Sprite("b", page, new Rect(64, 0, 64, 64), new Vector2(0.5f, 0.5f)),
            new Sprite("c", page, new Rect(0, 64, 128, 64), new Vector2(0.5f, 0f)),
        };
        var rng = new Random(7);
        for (var i = 0; i < SpriteCount; i++)
        {
            var obj = new SceneObject($"Sprite {i}", _host);
            obj.Transform.LocalPosition = new Vector3(rng.NextSingle() * 16f - 8f, rng.NextSingle() * 9f - 4.5f, rng.NextSingle());
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, rng.NextSingle() * 360f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites[i % sprites.Length];
            renderer.SortingOrder = rng.Next(0, 10);
            renderer.FlipX = i % 5 == 0;
            _moved.Add(obj.Transform);
        }
        _frame = new FrameBuilder();
        _frame.Build(_host);
    }

    [Benchmark(Baseline = true)]
    public int Build()
    {
        _frame.Build(_host);
        return _frame.World.Count;
    }

    [Benchmark]
    public int BuildMoving()
    {
        var step = new Vector3(0.001f, 0f, 0f);
        foreach (var t in _moved)
            t.LocalPosition += step;
        _frame.Build(_host);
        return _frame.World.Count;
    }
}
