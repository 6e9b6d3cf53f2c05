namespace Roundshot.Engine;

/// <summary>
/// Shares start-up warm-up work (compiling code, filling per-type caches) out over a few low-priority background
/// threads of its own, leaving the thread pool to the loading it runs beside.
/// </summary>
internal static class WarmUpThreads
{
    /// <summary>Runs <paramref name="work"/> on each thread's share of the items (every n-th); the task ends with the
    /// sum of the results, or with what a share threw.</summary>
    public static Task<int> Run<T>(IReadOnlyList<T> items, Func<T[], int> work, string name)
    {
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        var parts = new Task<int>[workers];
        for (var w = 0; w < workers; w++)
        {
            var share = items.Where((_, i) => i % workers == w).ToArray();
            var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
            new Thread(() =>
            {
                try
                {
                    done.SetResult(work(share));
                }
                catch (Exception e)
                {
                    // Reported through the task: a warm-up that fails must not end the program it was speeding up.
                    done.SetException(e);
                }
            })
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = name,
            }.Start();
            parts[w] = done.Task;
        }
        return Task.WhenAll(parts).ContinueWith(static all => all.Result.Sum(), TaskContinuationOptions.ExecuteSynchronously);
    }
}
