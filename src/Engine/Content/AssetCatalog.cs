/*
 * Looks an asset up in three steps: the exact type and name, then a scan for that name under a
 * type that fits the one asked for, then the fallbacks. Assets are filed under their runtime type,
 * so a request by base class or interface relies on the scan. Lookups may run while other threads
 * add.
 */
using System.Collections.Concurrent;

namespace Roundshot.Engine.Content;

/// <summary>
/// Assets by type and name, plus further resolvers asked in order when this catalogue lacks a name
/// (a bundle's own sprites first, then the game-wide registries).
/// </summary>
public sealed class AssetCatalog : IAssetResolver
{
    private readonly ConcurrentDictionary<(Type, string), IAsset> _assets = new();
    private readonly List<IAssetResolver> _fallbacks = new();

    public AssetCatalog(params IAssetResolver[] fallbacks) => _fallbacks.AddRange(fallbacks);

    /// <summary>
    /// A later asset of the same runtime type and name replaces the earlier one.
    /// </summary>
    public void Add(IAsset asset) => _assets[(asset.GetType(), asset.Name)] = asset;

    public void AddRange(IEnumerable<IAsset> assets)
    {
        foreach (var asset in assets)
            Add(asset);
    }

    public void AddFallback(IAssetResolver resolver)
    {
        lock (_fallbacks)
            _fallbacks.Add(resolver);
    }

    public T? Find<T>(string name) where T : class, IAsset =>
        TryResolve(typeof(T), name, out var asset) ? asset as T : null;

    public bool TryResolve(Type type, string name, out IAsset? asset)
    {
        if (_assets.TryGetValue((type, name), out var exact))
        {
            asset = exact;
            return true;
        }
        // When several stored types fit, enumeration order picks, and that order is not defined.
        foreach (var pair in _assets)
        {
            if (pair.Key.Item2 == name && type.IsAssignableFrom(pair.Key.Item1))
            {
                asset = pair.Value;
                return true;
            }
        }
        // Copied under the lock, so the resolvers run outside it and a concurrent AddFallback
        // cannot break the loop.
        IAssetResolver[] fallbacks;
        lock (_fallbacks)
            fallbacks = _fallbacks.ToArray();
        foreach (var fallback in fallbacks)
        {
            if (fallback.TryResolve(type, name, out asset))
                return true;
        }
        asset = null;
        return false;
    }
}
