using BenchmarkDotNet.Attributes;
using Roundshot.Game;

namespace Roundshot.Bench;

/// <summary>
/// The unscrambling pass that <see cref="GameUtils.DecryptXOR"/> runs on its worker, in place over 64 MiB,
/// against a plain copy of the same bytes (the baseline; the Ratio column is the figure, target at most 2).
/// Set-up checks the fast pass against the byte-by-byte definition first, so a wrong result can't look fast.
/// </summary>
[MemoryDiagnoser]
public class ScrambleBenchmarks
{
    private const int Size = 64 * 1024 * 1024;
    private byte[] _data = Array.Empty<byte>();
    private byte[] _target = Array.Empty<byte>();
    private byte[] _key = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        _key = ContentScrambler.KeyFor(ApplicationIdentity.Default);
        _data = new byte[Size];
        _target = new byte[Size];
        new Random(1).NextBytes(_data);

        // Odd lengths and offsets exercise the vector body and the scalar tail.
        foreach (var length in new[] { 0, 1, 31, 33, 1000, 4096 + 17, Size })
        {
            var sample = _data.AsSpan(0, length).ToArray();
            var expected = (byte[])sample.Clone();
            for (var i = 0; i < expected.Length; i++)
                expected[i] ^= _key[i % 32];
            ContentScrambler.Apply(sample, _key);
            if (!sample.AsSpan().SequenceEqual(expected))
                throw new InvalidOperationException($"the unscrambling differs from its definition for {length} bytes");
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainCopy() => Buffer.BlockCopy(_data, 0, _target, 0, Size);

    [Benchmark]
    public void UnscrambleInPlace() => ContentScrambler.Apply(_data, _key);
}
