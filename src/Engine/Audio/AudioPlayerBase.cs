using System.Numerics;

namespace Roundshot.Engine.Audio;

/// <summary>
/// What every player does the same way: flat, positional and music calls all come down to starting one voice,
/// and the music channel holds the voice last put there. A player says only how a voice starts.
/// </summary>
public abstract class AudioPlayerBase : IAudioPlayer
{
    public IAudioVoice? Music { get; private protected set; }

    public IAudioVoice Play(AudioClip clip, bool loop, float volume, IAudioVoice? reuse = null) =>
        Start(clip, loop, volume, null, 0f, Reusable(reuse));

    public IAudioVoice PlayAt(AudioClip clip, Vector3 position, float maxDistance, bool loop, float volume, IAudioVoice? reuse = null) =>
        Start(clip, loop, volume, position, maxDistance, Reusable(reuse));

    public IAudioVoice PlayMusic(AudioClip clip, bool loop, float volume)
    {
        StopMusic();
        return Music = Start(clip, loop, volume, null, 0f, null);
    }

    public void StopMusic()
    {
        Music?.Stop();
        Music = null;
    }

    public abstract void Prepare(AudioClip clip);

    public abstract bool IsPreparing { get; }

    /// <summary>
    /// Starts one voice; <paramref name="position"/> is null for a flat sound. <paramref name="reuse"/> is a voice its
    /// holder is done with: a player may start the sound on it when it is one of its own and has stopped playing.
    /// </summary>
    private protected abstract IAudioVoice Start(AudioClip clip, bool loop, float volume, Vector3? position, float hearingDistance, IAudioVoice? reuse);

    // The music channel still names its voice, so that one is never restarted as another sound.
    private IAudioVoice? Reusable(IAudioVoice? reuse) => ReferenceEquals(reuse, Music) ? null : reuse;
}
