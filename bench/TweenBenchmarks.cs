using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;

namespace Roundshot.Bench;

/// <summary>One headless tick with 1,000 live transform tweens: what the tween phase costs per frame, and that it allocates nothing.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;

    private HeadlessHost _moves = null!;
    private HeadlessHost _paths = null!;
    private HeadlessHost _mixed = null!;
    private HeadlessHost _burst = null!;
    private Transform[] _burstTargets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _moves = new HeadlessHost();
        for (var i = 0; i < TweenCount; i++)
        {
            var t = new SceneObject($"Mover{i}", _moves).Transform;
            t.TweenMove(new Vector3(i % 37, i % 11, 0), 1f + i % 5 * 0.25f).SetLoops(-1, LoopType.Yoyo);
        }

        _paths = new HeadlessHost();
        var points = new[] { new Vector3(2, 3, 0), new Vector3(5, -1, 0), new Vector3(8, 2, 1), new Vector3(10, 0, 0) };
        for (var i = 0; i < TweenCount; i++)
        {
            var t = new SceneObject($"Flyer{i}", _paths).Transform;
            t.TweenPath(points, 4f, PathType.CatmullRom).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }

        // A level's worth of variety: per-axis moves, scales, rotations, shakes and colours.
        _mixed = new HeadlessHost();
        for (var i = 0; i < TweenCount; i++)
        {
            var t = new SceneObject($"Thing{i}", _mixed).Transform;
            switch (i % 5)
            {
                case 0: t.TweenLocalMoveY(3f, 1.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenScale(1.5f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.TweenRotate(new Vector3(0, 0, 360f), 2f, RotateMode.Beyond360).SetRelative().SetLoops(-1, LoopType.Incremental); break;
                case 3: t.TweenShakePosition(3f, 0.5f).SetLoops(-1); break;
                default: _mixed.Tweens.Value(0f, 1f, 1f, static _ => { }).SetLoops(-1, LoopType.Yoyo).SetUpdate(true); break;
            }
        }
        // A coin rain: many short tweens made, started and killed at once.
        _burst = new HeadlessHost();
        _burstTargets = new Transform[TweenCount];
        for (var i = 0; i < TweenCount; i++)
            _burstTargets[i] = new SceneObject($"Coin{i}", _burst).Transform;

        // Past the first frames, so every tween has begun and read its start values.
        _moves.Tick(3);
        _paths.Tick(3);
        _mixed.Tick(3);
    }

    [Benchmark(Baseline = true)]
    public void Moves() => _moves.Tick();

    [Benchmark]
    public void CatmullRomPaths() => _paths.Tick();

    [Benchmark]
    public void MixedTargets() => _mixed.Tick();

    [Benchmark]
    public int MakeTickAndKillAll()
    {
        for (var i = 0; i < _burstTargets.Length; i++)
            _burstTargets[i].TweenMove(new Vector3(i % 13, 5, 0), 0.8f).SetEase(Ease.OutBack);
        _burst.Tick();
        return _burst.Tweens.KillAll();
    }

    /// <summary>The coin rain's flights: curved paths made, started and killed at once.</summary>
    [Benchmark]
    public int MakePathsTickAndKillAll()
    {
        for (var i = 0; i < _burstTargets.Length; i++)
            _burstTargets[i].TweenPath(_flight, 0.75f, PathType.CatmullRom).SetEase(Ease.InCubic);
        _burst.Tick();
        return _burst.Tweens.KillAll();
    }

    private readonly Vector3[] _flight = [new(-1, 1, 0), new(4, 6, 0)];
}
