using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;

namespace Roundshot.Game.Tests.Level;

/// <summary>Sound clips by name, as the audio backend hands them out (the builder has checked the names).</summary>
internal sealed class ClipsByName : IAssetResolver
{
    public bool TryResolve(Type type, string name, out IAsset? asset)
    {
        asset = type == typeof(AudioClip) ? new AudioClip(name) : null;
        return asset != null;
    }
}
