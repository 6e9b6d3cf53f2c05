using System.Collections.Concurrent;

namespace Roundshot.Engine.Content;

/// <summary>Resources held in memory: tests, and the content builder checking what it packs.</summary>
public sealed class MemoryResourceStore : IResourceStore
{
    private readonly ConcurrentDictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public MemoryResourceStore Add(string path, byte[] bytes)
    {
        _files[path] = bytes;
        return this;
    }

    public bool Remove(string path) => _files.TryRemove(path, out _);

    public byte[]? Read(string path) => _files.TryGetValue(path, out var bytes) ? (byte[])bytes.Clone() : null;
}
