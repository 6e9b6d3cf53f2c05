namespace Roundshot.Engine.Content;

/// <summary>
/// Loads packaged resources by path on a worker thread. The caller polls <see cref="ResourceRequest.IsDone"/>
/// once a frame; the main thread never waits for a read.
/// </summary>
public sealed class PackagedResources
{
    public PackagedResources(IResourceStore store) => Store = store ?? throw new ArgumentNullException(nameof(store));

    public IResourceStore Store { get; }

    public ResourceRequest LoadAsync(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var request = new ResourceRequest(path);
        WorkerJobs.Queue(new ReadJob(Store, request).Execute);
        return request;
    }

    private sealed class ReadJob(IResourceStore store, ResourceRequest request)
    {
        public void Execute()
        {
            try
            {
                request.Finish(store.Read(request.Path), null);
            }
            catch (Exception e)
            {
                request.Finish(null, e.Message);
            }
        }
    }
}

/// <summary>One asynchronous resource read: done once the worker has published its outcome.</summary>
public sealed class ResourceRequest
{
    private Outcome? _outcome;

    internal ResourceRequest(string path) => Path = path;

    public string Path { get; }

    public bool IsDone => Volatile.Read(ref _outcome) != null;

    /// <summary>True when the resource exists and was read.</summary>
    public bool Found => Volatile.Read(ref _outcome)?.Bytes != null;

    /// <summary>The bytes read; null while loading, when missing or unreadable, and after <see cref="Release"/>.</summary>
    public byte[]? Bytes => Volatile.Read(ref _outcome)?.Bytes;

    /// <summary>Why a resource that exists could not be read; null otherwise.</summary>
    public string? Error => Volatile.Read(ref _outcome)?.Error;

    /// <summary>The bytes read, handed over: the request lets them go and, a store's read being the reader's own
    /// array, the taker may change them in place. Null when missing or unreadable, and once taken or released.</summary>
    public byte[]? TakeBytes()
    {
        var bytes = Bytes;
        Release();
        return bytes;
    }

    /// <summary>Drops the bytes so they can be collected; the request stays done.</summary>
    public void Release()
    {
        if (Volatile.Read(ref _outcome) is { } done)
            Volatile.Write(ref _outcome, done with { Bytes = null });
    }

    internal void Finish(byte[]? bytes, string? error) => Volatile.Write(ref _outcome, new Outcome(bytes, error));

    private sealed record Outcome(byte[]? Bytes, string? Error);
}
