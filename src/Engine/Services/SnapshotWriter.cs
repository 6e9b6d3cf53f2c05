namespace Roundshot.Engine.Services;

/// <summary>
/// A file the background writer writes from snapshots of what it holds: a snapshot handed over while the last one
/// still waits for the writer replaces it, so a burst of changes is written once, with the newest values.
/// </summary>
public sealed class SnapshotWriter<T> where T : class
{
    private readonly BackgroundFileWriter _writer;
    private readonly Action<T> _write;
    private readonly object _lock = new();
    private T? _pending;

    /// <param name="write">Writes one snapshot; it runs on the writer's thread.</param>
    public SnapshotWriter(BackgroundFileWriter writer, Action<T> write)
    {
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
        _write = write ?? throw new ArgumentNullException(nameof(write));
    }

    /// <summary>Hands a snapshot over; the caller must not change it afterwards.</summary>
    public void Save(T snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        bool scheduled;
        lock (_lock)
        {
            scheduled = _pending != null;
            _pending = snapshot;
        }
        if (!scheduled)
            _writer.Enqueue(WritePending);
    }

    private void WritePending()
    {
        T snapshot;
        lock (_lock)
        {
            snapshot = _pending!;
            _pending = null;
        }
        _write(snapshot);
    }
}
