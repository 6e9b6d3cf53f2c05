using Roundshot.Engine.Audio;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Content;

/// <summary>
/// Gets built bundles ready before their scenes show, off the frame, so no first draw or first play stalls: the
/// sounds a bundle's content names once it is built, and the atlas pages of the bundles a scene draws from when
/// that scene is opened. A scene load waits for them.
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

    /// <summary>
    /// The scene about to be loaded draws from <paramref name="bundles"/> (and <paramref name="alsoKept"/>): their
    /// pages are prepared now, and every other page is freed once the scene shows, or at once when
    /// <paramref name="currentHidden"/> (the current scene is covered until it is replaced).
    /// </summary>
    public static void PrepareScene(EngineHost host, IEnumerable<ContentBundle> bundles, IEnumerable<AtlasPage>? alsoKept = null, bool currentHidden = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(bundles);
        var pages = new List<AtlasPage>();
        foreach (var bundle in bundles)
            pages.AddRange(bundle.Pages);
        if (alsoKept != null)
            pages.AddRange(alsoKept);
        host.Graphics.PrepareScene(pages, currentHidden);
    }
}
