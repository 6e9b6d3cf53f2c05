using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

[assembly: BenchmarkDotNet.Attributes.Config(typeof(Roundshot.Bench.BenchConfig))]

namespace Roundshot.Bench;

/// <summary>
/// Runs benchmarks inside this process: the out-of-process runner looks for a project named after the
/// assembly (Roundshot.Bench.csproj), which this one (Bench.csproj) is not.
/// </summary>
public sealed class BenchConfig : ManualConfig
{
    public BenchConfig() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
}
