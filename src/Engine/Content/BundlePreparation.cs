using Roundshot.Engine.Audio;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Content;

/// <summary>
/// Gets built bundles ready before their scenes show, off the frame, so no first draw or first play stalls: the
/// sounds a bundle's content names once it is built, and the atlas pages of a bundle whose scene is opened. A scene
/// load waits for them.
/// </summary>
public static class BundlePreparation
{
    /// <summary>Decodes the sounds the bundle's templates and scenes name.</summary>
    public static void PrepareSounds(EngineHost host, ContentBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(bundle);
        if (!host.Services.TryGet<IAudioPlayer>(out var audio))
            return;
        foreach (var clip in bundle.Sounds)
            audio.Prepare(clip);
    }

    /// <summary>The scene about to be loaded draws from <paramref name="bundle"/>: its pages are prepared now, and
    /// every other page is freed once the scene shows.</summary>
    public static void PrepareScene(EngineHost host, ContentBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(bundle);
        host.Graphics.PrepareScene(bundle.Pages);
    }
}
