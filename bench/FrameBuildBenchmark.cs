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
    private List<Transform> _moved = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = SpriteCrowd.NewHost();
        var page = AtlasPage.FromPixels("bench", 256, 256, new byte[256 * 256 * 4]);
        _moved = SpriteCrowd.AddSprites(_host, page, SpriteCount, new Random(7), turnAndFlip: true);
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
