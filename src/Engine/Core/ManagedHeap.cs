namespace Roundshot.Engine;

/// <summary>The managed heap's size between bursts of loading.</summary>
public static class ManagedHeap
{
    /// <summary>
    /// Collects everything, compacting, and hands the freed memory back to the system. Building the content at
    /// start-up allocates about three times what it keeps, and the collector, left to itself, stays sized for that
    /// burst for the rest of the session (42 MiB committed for 21 MiB live). Once the content is built this brings
    /// it down to what is live, and later screens keep it there. It holds every thread for 25-45 ms: call it once,
    /// in a frame of its own.
    /// </summary>
    public static void ReturnStartupGarbage() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
