/*
 * Checks a watch that asks a delegate whether the network is up, caches the answer, and raises
 * Changed only when the headless host ticks its main thread. The first test steers it by flipping
 * a captured variable, calling Refresh and then ticking. The last one compares the system probe
 * with the framework's own answer.
 */
using Roundshot.Engine.Services;

namespace Roundshot.Engine.Tests.Services;

public class NetworkReachabilityTests
{
    [Fact]
    public void A_change_is_cached_at_once_and_announced_once_on_the_main_thread()
    {
        var host = new HeadlessHost();
        var online = true;
        var watch = new NetworkReachability(() => online, host.MainThread);
        var heard = new List<bool>();
        watch.Changed += heard.Add;
        Assert.True(watch.IsReachable);

        online = false;
        watch.Refresh();
        Assert.False(watch.IsReachable);
        Assert.Empty(heard); // not on the asking thread
        // Asking again with the same answer before the tick must not queue a second announcement,
        // so heard holds a single false.
        watch.Refresh();
        host.Tick();
        Assert.Equal(new[] { false }, heard);

        // Flipping away and back before the main thread looks announces nothing.
        online = true;
        watch.Refresh();
        online = false;
        watch.Refresh();
        host.Tick();
        Assert.Equal(new[] { false }, heard);

        online = true;
        watch.Refresh();
        host.Tick();
        Assert.Equal(new[] { false, true }, heard);
    }

    [Fact]
    public void A_failing_ask_counts_as_unreachable()
    {
        var host = new HeadlessHost();
        var watch = new NetworkReachability(() => throw new System.Net.NetworkInformation.NetworkInformationException(), host.MainThread);
        Assert.False(watch.IsReachable);
    }

    [Fact]
    public void The_systems_answer_agrees_with_the_frameworks_and_allocates_nothing()
    {
        // This call also warms the probe up: one-time allocations happen before the counter is
        // read. The counter is per thread, so tests running elsewhere do not disturb it.
        Assert.Equal(System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(), NetworkInterfaces.AnyUp());
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            NetworkInterfaces.AnyUp();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
