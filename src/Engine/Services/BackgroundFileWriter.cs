using System.Threading.Channels;

namespace Roundshot.Engine.Services;

/// <summary>
/// Runs file work on one worker of its own, in the order it was handed over, so the frame never waits for the
/// disk. <see cref="Flush"/> waits for everything handed over so far; the game calls it before it ends.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    /// <summary>The longest <see cref="Dispose"/> waits for the work already handed over.</summary>
    public static readonly TimeSpan DisposeTimeout = TimeSpan.FromSeconds(10);

    private readonly Channel<Job> _jobs = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _worker;

    public BackgroundFileWriter()
    {
        // On the thread pool, whose threads are background ones: a write stuck on a dead disk must not keep the
        // process alive after the flush gave up.
        _worker = Task.Run(WorkAsync);
    }

    /// <summary>Hands <paramref name="work"/> over; it runs after everything handed over before it.</summary>
    public void Enqueue(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        // The work runs in the caller's flow, so what it logs goes where the caller's lines go.
        if (!_jobs.Writer.TryWrite(new Job(work, ExecutionContext.Capture())))
            throw new ObjectDisposedException(nameof(BackgroundFileWriter));
    }

    /// <summary>Waits until all the work handed over has run; false when <paramref name="timeout"/> passed first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Once disposed, nothing more can come: the worker ending is all the work done.
        if (!_jobs.Writer.TryWrite(new Job(done.SetResult, null)))
            return _worker.Wait(timeout);
        return done.Task.Wait(timeout);
    }

    /// <summary>
    /// Takes no more work and waits (at most <see cref="DisposeTimeout"/>) for the work already handed over, so
    /// whoever disposed the writer may remove or replace what it wrote.
    /// </summary>
    public void Dispose()
    {
        if (_jobs.Writer.TryComplete() && !_worker.Wait(DisposeTimeout))
            Log.Warning("the file writer stopped before its work was done");
    }

    private async Task WorkAsync()
    {
        await foreach (var job in _jobs.Reader.ReadAllAsync().ConfigureAwait(false))
            Run(job);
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
