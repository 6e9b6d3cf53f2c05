using System.Numerics;

namespace Roundshot.Engine.Audio;

/// <summary>
/// What every player does the same way: flat, positional and music calls all come down to starting one voice,
/// and the music channel holds the voice last put there. A player says only how a voice starts.
/// </summary>
public abstract class AudioPlayerBase : IAudioPlayer
{
    public IAudioVoice? Music { get; private protected set; }

    public IAudioVoice Play(AudioClip clip, bool loop, float volume) => Start(clip, loop, volume, null, 0f);

    public IAudioVoice PlayAt(AudioClip clip, Vector3 position, float maxDistance, bool loop, float volume) =>
        Start(clip, loop, volume, position, maxDistance);

    public IAudioVoice PlayMusic(AudioClip clip, bool loop, float volume)
    {
        StopMusic();
        return Music = Start(clip, loop, volume, null, 0f);
    }

    public void StopMusic()
    {
        Music?.Stop();
        Music = null;
    }

    public abstract void Prepare(AudioClip clip);

    public abstract bool IsPreparing { get; }

    /// <summary>Starts one voice; <paramref name="position"/> is null for a flat sound.</summary>
    private protected abstract IAudioVoice Start(AudioClip clip, bool loop, float volume, Vector3? position, float hearingDistance);
}
