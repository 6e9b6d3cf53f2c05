using Roundshot.Engine.Audio;

namespace Roundshot.Engine.Content;

/// <summary>Resolves through another resolver and keeps the sound clips it hands out: the sounds a bundle's content names.</summary>
internal sealed class ClipUseRecorder(IAssetResolver inner) : IAssetResolver
{
    // A bundle binds on one thread, and the set is read only once the bundle is built.
    private readonly HashSet<AudioClip> _clips = new();

    public IReadOnlyCollection<AudioClip> Clips => _clips;

    public bool TryResolve(Type type, string name, out IAsset? asset)
    {
        if (!inner.TryResolve(type, name, out asset))
            return false;
        if (asset is AudioClip clip)
            _clips.Add(clip);
        return true;
    }
}
