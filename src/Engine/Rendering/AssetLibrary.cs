using Roundshot.Engine.Content;

namespace Roundshot.Engine.Rendering;

/// <summary>
/// Shared content of one kind, found by name: a host's sprites, fonts, atlas pages. As a resolver it can stand
/// behind a bundle's catalogue, so content finds the host's assets by name too. Filled on the main thread; reads
/// from workers are safe once filled.
/// </summary>
public sealed class AssetLibrary<T> : IAssetResolver where T : class, IAsset
{
    private readonly Dictionary<string, T> _byName = new(StringComparer.Ordinal);
    private readonly string _kind;

    public AssetLibrary(string kind) => _kind = kind;

    public int Count => _byName.Count;

    public IEnumerable<T> All => _byName.Values;

    /// <summary>Adds an asset; a second one with the same name replaces the first (a reloaded bundle).</summary>
    public void Add(T asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (string.IsNullOrEmpty(asset.Name))
            throw new ArgumentException($"a {_kind} needs a name", nameof(asset));
        _byName[asset.Name] = asset;
    }

    public void AddRange(IEnumerable<T> assets)
    {
        foreach (var asset in assets)
            Add(asset);
    }

    public bool Remove(string name) => _byName.Remove(name);

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>The asset of that name, or null.</summary>
    public T? Find(string? name) => name != null && _byName.TryGetValue(name, out var asset) ? asset : null;

    public bool TryResolve(Type type, string name, out IAsset? asset)
    {
        asset = type.IsAssignableFrom(typeof(T)) ? Find(name) : null;
        return asset != null;
    }

    /// <summary>The asset of that name; a missing one is an error that names it.</summary>
    public T Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"no {_kind} is named \"{name}\"");
}
