using System.Numerics;

namespace Roundshot.Engine.Audio;

/// <summary>
/// The smallest audio surface the game needs: start a clip flat (2D) or at a world position, one music channel,
/// and control what was started through its voice. Silent when no sound device is ready: every call still
/// returns a voice, which then never plays.
/// A holder that plays sound after sound (a pooled sound object) hands its finished voice back as
/// <c>reuse</c>: the player may start the new sound on it rather than make a voice for every sound.
/// </summary>
public interface IAudioPlayer
{
    IAudioVoice Play(AudioClip clip, bool loop, float volume, IAudioVoice? reuse = null);

    /// <summary>A positional sound heard up to <paramref name="maxDistance"/> from the listener.</summary>
    IAudioVoice PlayAt(AudioClip clip, Vector3 position, float maxDistance, bool loop, float volume, IAudioVoice? reuse = null);

    /// <summary>The music now on the music channel, if any.</summary>
    IAudioVoice? Music { get; }

    /// <summary>Puts a clip on the music channel, stopping the music that was there.</summary>
    IAudioVoice PlayMusic(AudioClip clip, bool loop, float volume);

    void StopMusic();

    /// <summary>Gets a clip ready to play ahead of its first play (a scene's sounds, while it loads).</summary>
    void Prepare(AudioClip clip);

    /// <summary>True while a clip asked for ahead is not ready to play yet.</summary>
    bool IsPreparing { get; }
}

/// <summary>One playing sound.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    bool Loop { get; }

    float Volume { get; set; }

    bool IsPlaying { get; }

    void Stop();

    /// <summary>Moves a positional sound (a source that travels with its object); a flat sound ignores it.</summary>
    void MoveTo(Vector3 position);
}
