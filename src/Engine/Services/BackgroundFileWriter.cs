namespace Roundshot.Engine.Services;

/// <summary>
/// Runs file work on one thread of its own, in the order it was handed over, so the frame never waits for the
/// disk. <see cref="Flush"/> waits for everything handed over so far; the game calls it before it ends.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    private readonly Queue<Job> _jobs = new();
    private readonly object _lock = new();
    private readonly Thread _thread;
    private bool _busy;
    private bool _stopping;

    public BackgroundFileWriter()
    {
        // A background thread: a write stuck on a dead disk must not keep the process alive after the flush gave up.
        _thread = new Thread(Work) { IsBackground = true, Name = "file writer" };
        _thread.Start();
    }

    /// <summary>Hands <paramref name="work"/> over; it runs after everything handed over before it.</summary>
    public void Enqueue(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        // The work runs in the caller's flow, so what it logs goes where the caller's lines go.
        var job = new Job(work, ExecutionContext.Capture());
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _jobs.Enqueue(job);
            Monitor.Pulse(_lock);
        }
    }

    /// <summary>Waits until all the work handed over has run; false when <paramref name="timeout"/> passed first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_lock)
        {
            while (_jobs.Count > 0 || _busy)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                    return false;
                Monitor.Wait(_lock, TimeSpan.FromMilliseconds(left));
            }
        }
        return true;
    }

    /// <summary>Lets the thread end once the work already handed over has run.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _stopping = true;
            Monitor.PulseAll(_lock);
        }
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (_lock)
            {
                _busy = false;
                Monitor.PulseAll(_lock);
                while (_jobs.Count == 0)
                {
                    if (_stopping)
                        return;
                    Monitor.Wait(_lock);
                }
                job = _jobs.Dequeue();
                _busy = true;
            }
            Run(job);
        }
    }

    private static void Run(Job job)
    {
        if (job.Context is { } context)
            ExecutionContext.Run(context, static work => RunLogged((Action)work!), job.Work);
        else
            RunLogged(job.Work);
    }

    private static void RunLogged(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            // One failed write must not stop the ones after it.
            Log.Exception(e, "writing a file in the background");
        }
    }

    private readonly record struct Job(Action Work, ExecutionContext? Context);
}
