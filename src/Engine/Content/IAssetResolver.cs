namespace Roundshot.Engine.Content;

/// <summary>
/// Finds shared content (sprites, skeletons, clips, fonts: every <see cref="IAsset"/> type) by name.
/// The registries of each kind plug in here. Lookups may come from a worker thread while a bundle builds,
/// so a resolver must be safe to read from several threads once it is filled.
/// </summary>
public interface IAssetResolver
{
    /// <summary>
    /// True when an asset of <paramref name="type"/> (or a type derived from it) has that name.
    /// A resolver that only knows names (the content builder checking sources) answers true with a null asset.
    /// </summary>
    bool TryResolve(Type type, string name, out IAsset? asset);
}

/// <summary>Finds object-tree templates by name: a bundle's own, then whatever else is loaded.</summary>
public interface ITemplateResolver
{
    SceneObject? FindTemplate(string name);
}
