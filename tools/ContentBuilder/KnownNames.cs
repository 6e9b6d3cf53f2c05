using Roundshot.Engine;
using Roundshot.Engine.Content;

namespace Roundshot.ContentBuilder;

/// <summary>
/// Checks asset names whose run-time loaders live elsewhere (sound clips by the synthesised sound names):
/// the builder only needs to know a name exists, so it answers with no instance.
/// </summary>
internal sealed class KnownNames(IReadOnlySet<string> clips) : IAssetResolver
{
    public bool TryResolve(Type type, string name, out IAsset? asset)
    {
        asset = null;
        return type.Name.EndsWith("Clip", StringComparison.Ordinal) && clips.Contains(name);
    }
}
