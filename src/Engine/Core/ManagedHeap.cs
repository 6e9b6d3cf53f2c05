namespace Roundshot.Engine;

/// <summary>The managed heap's size between bursts of loading.</summary>
public static class ManagedHeap
{
    /// <summary>
    /// Collects everything, compacting, and hands the freed memory back to the system. Building the content at
    /// start-up allocates about three times what it keeps, and the collector, left to itself, stays sized for that
    /// burst for the rest of the session (41-46 MiB committed for 17-24 MiB live). Once the content is built this
    /// brings it down to what is live. Its pause grows with what is live (about 17 ms for 17 MiB, 48 ms for 22 MiB
    /// with every level bound): call it once, in a frame of its own, with little else in it.
    /// </summary>
    public static void ReturnStartupGarbage() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
