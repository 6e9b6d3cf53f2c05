namespace Roundshot.Engine;

/// <summary>
/// Where the engine and the game hand work to other threads (reads, bundle builds, unscrambling, skeleton
/// parsing). In the window the work starts at once. A host stepped by hand can hold it instead and run it between
/// two ticks, so its outcome is first seen on the tick after the one that asked for it, every run, however busy
/// the machine is.
/// </summary>
public static class WorkerJobs
{
    private static readonly object Gate = new();
    private static List<Action>? _held;

    /// <summary>Work is kept until <see cref="RunHeld"/> instead of starting on a worker; turning it off runs what is kept.</summary>
    public static bool HoldsBetweenTicks
    {
        get
        {
            lock (Gate)
                return _held != null;
        }
        set
        {
            lock (Gate)
            {
                if (value)
                    _held ??= new List<Action>();
            }
            if (!value)
            {
                RunHeld();
                lock (Gate)
                    _held = null;
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool (with the caller's context: a captured log still hears it).</summary>
    public static void Queue(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (!TryHold(work))
            ThreadPool.QueueUserWorkItem(static w => w(), work, preferLocal: false);
    }

    /// <summary>Runs <paramref name="work"/> on a background thread of its own.</summary>
    public static void StartThread(Action work, string name)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (!TryHold(work))
            new Thread(new ThreadStart(work)) { IsBackground = true, Name = name }.Start();
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool; the task completes with its result.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource<T>();
        if (!TryHold(() => Complete(done, work)))
            return Task.Run(work);
        return done.Task;
    }

    /// <summary>Runs the work kept since the last call, here and now, until none is left.</summary>
    public static void RunHeld()
    {
        while (true)
        {
            Action[] batch;
            lock (Gate)
            {
                if (_held is not { Count: > 0 })
                    return;
                batch = _held.ToArray();
                _held.Clear();
            }
            foreach (var work in batch)
                work();
        }
    }

    private static bool TryHold(Action work)
    {
        lock (Gate)
        {
            if (_held == null)
                return false;
            _held.Add(work);
            return true;
        }
    }

    private static void Complete<T>(TaskCompletionSource<T> done, Func<T> work)
    {
        try
        {
            done.SetResult(work());
        }
        catch (Exception e)
        {
            done.SetException(e);
        }
    }
}
