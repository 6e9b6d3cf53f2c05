using Roundshot.Engine.Audio;

namespace Roundshot.Engine.Content;

/// <summary>
/// Gets a built bundle ready before its scenes show: its atlas pages decoded and uploaded and the sounds its content
/// names decoded, all off the frame, so no first draw or first play stalls one. A scene load waits for them.
/// </summary>
public static class BundlePreparation
{
    public static void Prepare(EngineHost host, ContentBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(bundle);
        host.Graphics.Prepare(bundle.Pages);
        if (!host.Services.TryGet<IAudioPlayer>(out var audio))
            return;
        foreach (var clip in bundle.Sounds)
            audio.Prepare(clip);
    }
}
