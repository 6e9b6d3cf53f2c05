/*
 * Holds the writer on a gate while work queues behind it, then checks the order, a failing item
 * and the shutdown.
 */
using Roundshot.Engine.Services;

namespace Roundshot.Engine.Tests.Services;

public sealed class BackgroundFileWriterTests
{
    [Fact]
    public void Work_runs_in_order_a_failure_stops_nothing_and_dispose_returns_once_it_has_all_run()
    {
        var ran = new List<int>();
        var writer = new BackgroundFileWriter();
        using var gate = new ManualResetEventSlim();
        writer.Enqueue(() => gate.Wait());
        writer.Enqueue(() => ran.Add(1));
        writer.Enqueue(() => throw new IOException("disk full"));
        writer.Enqueue(() => ran.Add(2));
        // The gate still blocks the first item, so the wait runs out and reports false.
        Assert.False(writer.Flush(TimeSpan.FromMilliseconds(50)));

        gate.Set();
        // Returns after the queue has run, so the list can be read without a lock.
        writer.Dispose();
        Assert.Equal([1, 2], ran);
        Assert.Throws<ObjectDisposedException>(() => writer.Enqueue(() => { }));
        Assert.True(writer.Flush(TimeSpan.Zero));
    }
}
