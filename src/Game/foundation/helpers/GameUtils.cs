namespace Roundshot.Game;

/// <summary>Small game-wide helpers.</summary>
public static class GameUtils
{
    /// <summary>
    /// Unscrambles <paramref name="data"/> in place on a new worker thread of its own and then calls
    /// <paramref name="complete"/> with the same array, on that worker thread. Returns at once.
    /// Scrambling and unscrambling are the same operation.
    /// </summary>
    public static void DecryptXOR(byte[] data, string baseKey, Action<byte[]>? complete)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(baseKey);
        var job = new UnscrambleJob(data, baseKey, complete);
        var worker = new Thread(job.Run) { IsBackground = true, Name = "unscramble" };
        worker.Start();
    }

    private sealed class UnscrambleJob(byte[] data, string baseKey, Action<byte[]>? complete)
    {
        public void Run()
        {
            ContentScrambler.Apply(data, ContentScrambler.KeyFor(baseKey));
            complete?.Invoke(data);
        }
    }
}
