using System.Collections.Concurrent;

namespace Roundshot.Engine;

/// <summary>Work posted from worker threads, run on the main thread at the start of the next tick.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();

    public void Post(Action action) => _actions.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    internal void Drain()
    {
        // Only what was queued before the drain started runs now; the rest waits for the next tick.
        var count = _actions.Count;
        for (var i = 0; i < count && _actions.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread action");
            }
        }
    }
}
