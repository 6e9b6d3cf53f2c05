namespace Roundshot.Engine.Audio;

/// <summary>One sound a device is playing.</summary>
public interface IAudioChannel
{
    /// <summary>The device's volume for it, 0 to 1.</summary>
    float Volume { set; }

    bool IsPlaying { get; }

    void Stop();
}
