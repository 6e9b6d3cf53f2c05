using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Animation;

/// <summary>
/// The skeleton data of one world, by name: loaded once (from bundles or files) and found by components and the
/// content binder. Reach it with <see cref="Of"/>.
/// </summary>
public sealed class SkeletonLibrary
{
    private readonly Dictionary<string, SkeletonData> _data = new();

    /// <summary>The library of a host, made on first use.</summary>
    public static SkeletonLibrary Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.Services.TryGet<SkeletonLibrary>(out var library))
        {
            library = new SkeletonLibrary();
            host.Services.Register(library);
        }
        return library;
    }

    public int Count => _data.Count;

    public IEnumerable<string> Names => _data.Keys;

    /// <summary>Registers data under its name, replacing what had that name (a bundle loaded again).</summary>
    public SkeletonData Add(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data[data.Name] = data;
        return data;
    }

    /// <summary>Reads a skeleton file's text and registers it.</summary>
    public SkeletonData Load(string fileName, string json, Func<string, Sprite?> sprites) =>
        Add(SkeletonJson.Read(fileName, json, sprites));

    public SkeletonData? Find(string name) => _data.GetValueOrDefault(name);

    public SkeletonData Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"no skeleton data named \"{name}\" is loaded");

    public bool Remove(string name) => _data.Remove(name);
}
