using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;

namespace Roundshot.Bench;

/// <summary>
/// The engine's side of a full frame of a crowded scene: 2,000 sprites and 50 skeletons (the 20-bone figure of
/// <see cref="SkeletonBenchmarks"/>) as components of one world. A frame is one tick (the skeletons advance and
/// pose in their OnFrame) and one frame build (gathering every renderer, sorting, building the draw calls).
/// No drawing library is involved. The budget is 2 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private const int SpriteCount = 2000;
    private const int SkeletonCount = 50;

    private HeadlessHost _host = null!;
    private FrameBuilder _frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = SpriteCrowd.NewHost();
        var page = AtlasPage.FromPixels("bench", 512, 512, new byte[512 * 512 * 4]);
        var rng = new Random(7);
        SpriteCrowd.AddSprites(_host, page, SpriteCount, rng, turnAndFlip: false);

        var data = SkeletonBenchmarks.ReadFigure(page, 200);
        for (var i = 0; i < SkeletonCount; i++)
        {
            var template = new SceneObject($"Figure {i}");
            template.Transform.LocalPosition = new Vector3(rng.NextSingle() * 16f - 8f, rng.NextSingle() * 9f - 4.5f, 0f);
            var figure = template.AddComponent<SkeletonRenderer>();
            figure.SkeletonData = data;
            figure.InitialSkinName = "1";
            figure.InitialAnimation = "run";
            figure.Loop = true;
            figure.TimeScale = 0.8f + i % 5 * 0.1f;
            figure.SortingOrder = rng.Next(0, 10);
            _host.Templates.Instantiate(template);
        }
        _frame = new FrameBuilder();
        for (var i = 0; i < 120; i++)
            Frame();
    }

    [Benchmark(Description = "2,000 sprites + 50 skeletons: tick, pose, sort, draw calls")]
    public int Frame()
    {
        _host.Tick();
        _frame.Build(_host);
        return _frame.World.Count;
    }
}
