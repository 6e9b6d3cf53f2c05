using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Bench;

/// <summary>
/// The queries a motor makes every step (ground probe, wall probe, hit checks) over a level of 2,000 tile runs and
/// 200 loose boxes. The Allocated column should read 0: nothing is allocated per query once warm.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private PhysicsWorld _world = null!;
    private readonly List<Collider> _found = new();

    [GlobalSetup]
    public void SetUp()
    {
        var host = new HeadlessHost();
        var level = new SceneObject("Level", host);
        var tiles = level.AddComponent<TileCollider>();
        var cells = new bool[400, 20];
        var rng = new Random(7);
        for (var x = 0; x < 400; x++)
        {
            for (var y = 0; y < 20; y++)
                cells[x, y] = y == 0 || rng.Next(6) == 0;
        }
        tiles.SetCells(cells);
        for (var i = 0; i < 200; i++)
        {
            var box = new SceneObject("Box", host);
            box.Transform.Position = new Vector3(i * 2 + 0.5f, 25, 0);
            box.AddComponent<BoxCollider>();
        }
        _world = host.Physics;
        _world.Step(0.02f);
    }

    [Benchmark]
    public RaycastHit BoxCastDown() => _world.BoxCast(new Vector2(200.5f, 30), new Vector2(0.8f, 1.6f), 0, -Vector2.UnitY, 40);

    [Benchmark]
    public RaycastHit CircleCastSideways() => _world.CircleCast(new Vector2(10, 22), 0.5f, Vector2.UnitX, 50);

    [Benchmark]
    public RaycastHit RaycastDown() => _world.Raycast(new Vector2(123.3f, 30), -Vector2.UnitY, 40);

    [Benchmark]
    public int OverlapCircleAll() => _world.OverlapCircleAll(new Vector2(100, 10), 3, LayerMask.Everything, _found);
}
