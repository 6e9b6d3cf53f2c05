/*
 * Measures what one engine tick costs without drawing. Setup fills a single HeadlessHost with
 * moving and turning objects, and the benchmark keeps ticking that same host, so positions and
 * angles carry on from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roundshot.Engine;

namespace Roundshot.Bench;

/// <summary>One headless tick of a world of 1,000 objects, each with two behaviours that work every frame.</summary>
[MemoryDiagnoser]
public class HeadlessTickBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            var obj = new SceneObject($"Object {i}", _host);
            // Rows of 40 by integer division: object 85 lands at x 5, y 2.
            obj.Transform.LocalPosition = new Vector3(i % 40, i / 40, 0f);
            // Speeds repeat every seven objects, from 0.5 to 1.1.
            obj.AddComponent<Drift>().Speed = 0.5f + i % 7 * 0.1f;
            obj.AddComponent<Spin>();
        }
        _host.Tick(3);
    }

    [Benchmark]
    public void Tick() => _host.Tick();

    public sealed class Drift : Behaviour
    {
        public float Speed = 1f;

        protected internal override void OnFrame() => Transform.LocalPosition += new Vector3(Speed * Time.Delta, 0f, 0f);
    }

    public sealed class Spin : Behaviour
    {
        protected internal override void OnLateFrame() => Transform.Rotate(new Vector3(0f, 0f, 90f * Time.Delta));
    }
}
