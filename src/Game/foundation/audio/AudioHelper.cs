using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Audio;

namespace Roundshot.Game;

/// <summary>
/// Plays one clip on its object and gives the object back (<see cref="Templates.Release"/>) when a clip that
/// doesn't loop has ended; sounds come from a pool, so a shot's sound costs nothing once warmed.
/// </summary>
public sealed class AudioHelper : Behaviour, IResetOnReuse
{
    private float _volume = 1f;
    private bool _releaseWhenDone;
    // The voice of the last life, kept across reuse: the next sound starts on it once it has finished.
    private IAudioVoice? _lastVoice;

    /// <summary>The playing sound; null before <see cref="Play"/> or when there is no audio.</summary>
    public IAudioVoice? m_source { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (m_source != null)
                m_source.Volume = value;
        }
    }

    public bool IsPlaying => m_source?.IsPlaying ?? false;

    public void Play(AudioClip? clip, bool loop)
    {
        if (clip != null && Host.Services.TryGet<IAudioPlayer>(out var audio))
            m_source = _lastVoice = audio.Play(clip, loop, _volume, _lastVoice);
        _releaseWhenDone = m_source == null || !loop;
    }

    public void Play3D(AudioClip? clip, float distance, bool loop, Vector2 position, float z)
    {
        Transform.Position = new Vector3(position.X, position.Y, z);
        if (clip != null && Host.Services.TryGet<IAudioPlayer>(out var audio))
            m_source = _lastVoice = audio.PlayAt(clip, Transform.Position, distance, loop, _volume, _lastVoice);
        _releaseWhenDone = m_source == null || !loop;
    }

    protected override void OnFrame()
    {
        if (_releaseWhenDone && !IsPlaying)
        {
            _releaseWhenDone = false;
            Templates.Release(SceneObject);
        }
    }

    public void ResetOnReuse(Component template)
    {
        _volume = ((AudioHelper)template)._volume;
        _releaseWhenDone = false;
        m_source = null;
    }

    protected override void OnDestroyed() => m_source?.Stop();
}
