using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Audio;

namespace Roundshot.Game;

/// <summary>Plays one clip on its object and removes the object when a clip that doesn't loop has ended.</summary>
public sealed class AudioHelper : Behaviour
{
    private float _volume = 1f;
    // Set for a clip that doesn't loop: the object goes once it has ended (watched each frame, so a sound starts no routine).
    private bool _removeWhenDone;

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
            m_source = audio.Play(clip, loop, _volume);
        if (m_source == null || !loop)
            RemoveWhenDone();
    }

    public void Play3D(AudioClip? clip, float distance, bool loop, Vector2 position, float z)
    {
        Transform.Position = new Vector3(position.X, position.Y, z);
        if (clip != null && Host.Services.TryGet<IAudioPlayer>(out var audio))
            m_source = audio.PlayAt(clip, Transform.Position, distance, loop, _volume);
        if (m_source == null || !loop)
            RemoveWhenDone();
    }

    private void RemoveWhenDone()
    {
        _removeWhenDone = true;
        if (!IsPlaying)
            Destroy(SceneObject);
    }

    protected override void OnFrame()
    {
        if (_removeWhenDone && !IsPlaying)
            Destroy(SceneObject);
    }

    protected override void OnDestroyed() => m_source?.Stop();
}
