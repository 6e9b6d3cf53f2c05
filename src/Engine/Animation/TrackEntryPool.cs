namespace Roundshot.Engine.Animation;

/// <summary>
/// Track entries that have finished their lives, kept for the next plays so that playing an animation allocates
/// nothing once warmed. One pool per thread, shared by every animation state on it, so that a skeleton made for
/// a moment (a bullet, an effect) takes entries that others let go of.
/// </summary>
internal static class TrackEntryPool
{
    // More than the entries a busy level lets go of between two updates; beyond it, they are left to the collector.
    private const int Capacity = 512;

    [ThreadStatic]
    private static Stack<TrackEntry>? _free;

    public static TrackEntry Take(int trackIndex, AnimationData animation, bool loop)
    {
        if (_free is { Count: > 0 } free)
        {
            var entry = free.Pop();
            entry.Reset(trackIndex, animation, loop);
            return entry;
        }
        return new TrackEntry(trackIndex, animation, loop);
    }

    /// <summary>Takes back an entry nothing may use any more, dropping what it refers to.</summary>
    public static void Return(TrackEntry entry)
    {
        entry.Release();
        var free = _free ??= new Stack<TrackEntry>(64);
        if (free.Count < Capacity)
            free.Push(entry);
    }
}
