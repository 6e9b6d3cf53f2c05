using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Roundshot.Bench;

/// <summary>
/// 500 boxes dropped in a grid onto the ground and stepped while they fall and settle, once through our physics
/// layer (bodies, colliders, transforms written back, contacts tracked and dispatched) and once on bare Aether with
/// the same shapes, densities and friction. The Ratio column is our cost per step over Aether's; the target is ≤ 1.3.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Columns = 25;
    private const float Step = 0.02f;

    private HeadlessHost? _host;
    private AWorld? _bare;

    [Params(500)]
    public int Bodies { get; set; }

    /// <summary>Three seconds: the top row lands and the stacks settle.</summary>
    [Params(150)]
    public int Steps { get; set; }

    private static Vector2 Place(int i) => new((i % Columns - Columns / 2) * 1.5f, 1f + i / Columns * 1.2f);

    [IterationSetup(Target = nameof(BareAether))]
    public void SetUpBare()
    {
        _bare = new AWorld(new AVector2(0, -9.81f));
        var ground = _bare.CreateBody(new AVector2(0, -0.5f), 0, ABodyType.Static);
        ground.CreateRectangle(100, 1, 1, AVector2.Zero).Friction = 0.4f;
        for (var i = 0; i < Bodies; i++)
        {
            var p = Place(i);
            var body = _bare.CreateBody(new AVector2(p.X, p.Y), 0, ABodyType.Dynamic);
            var fixture = body.CreateRectangle(1, 1, 1, AVector2.Zero);
            fixture.Friction = 0.4f;
        }
        _bare.Step(Step);
    }

    [IterationSetup(Target = nameof(OurLayer))]
    public void SetUpOurs()
    {
        _host = new HeadlessHost();
        var ground = new SceneObject("Ground", _host);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(100, 1);
        for (var i = 0; i < Bodies; i++)
        {
            var box = new SceneObject("Box", _host);
            box.Transform.Position = new Vector3(Place(i), 0);
            box.AddComponent<Body>();
            box.AddComponent<BoxCollider>();
        }
        // Build the fixtures before timing starts, as a loaded level would have them.
        _host.Physics.Step(Step);
    }

    [Benchmark(Baseline = true)]
    public void BareAether()
    {
        var world = _bare!;
        for (var i = 0; i < Steps; i++)
            world.Step(Step);
    }

    [Benchmark]
    public void OurLayer()
    {
        var world = _host!.Physics;
        for (var i = 0; i < Steps; i++)
            world.Step(Step);
    }
}
