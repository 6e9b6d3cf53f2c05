using System.Numerics;

namespace Roundshot.Engine.Audio;

/// <summary>
/// The smallest audio surface the game needs: start a clip flat (2D) or at a world position, and control what
/// was started through its voice. Silent when no sound device is ready.
/// </summary>
public interface IAudioPlayer
{
    IAudioVoice Play(AudioClip clip, bool loop, float volume);

    /// <summary>A positional sound heard up to <paramref name="maxDistance"/> from the listener.</summary>
    IAudioVoice PlayAt(AudioClip clip, Vector3 position, float maxDistance, bool loop, float volume);
}

/// <summary>One playing sound.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    bool Loop { get; }

    float Volume { get; set; }

    bool IsPlaying { get; }

    void Stop();
}
