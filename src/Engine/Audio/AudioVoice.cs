using System.Numerics;

namespace Roundshot.Engine.Audio;

/// <summary>
/// A sound started by <see cref="AudioPlayer"/>: its settings, and the device's channel while it has one. Once it
/// has stopped playing, its holder may hand it back to start another sound on it (<see cref="Restart"/>).
/// </summary>
internal sealed class AudioVoice(AudioPlayer player, AudioClip clip, bool loop, float volume, Vector3? position, float hearingDistance) : IAudioVoice
{
    private float _volume = volume;
    private bool _stopped;

    public AudioPlayer Player { get; } = player;

    public AudioClip Clip { get; private set; } = clip;

    public bool Loop { get; private set; } = loop;

    public Vector3? Position { get; private set; } = position;

    public float HearingDistance { get; private set; } = hearingDistance;

    /// <summary>Null when the sound never started (no device, a clip that can't play).</summary>
    public IAudioChannel? Channel { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Player.Refresh(this);
        }
    }

    public bool IsPlaying => !_stopped && Channel is { IsPlaying: true };

    /// <summary>Makes a voice that has stopped playing new again for another sound, with no channel yet.</summary>
    public void Restart(AudioClip clip, bool loop, float volume, Vector3? position, float hearingDistance)
    {
        Clip = clip;
        Loop = loop;
        _volume = volume;
        Position = position;
        HearingDistance = hearingDistance;
        Channel = null;
        _stopped = false;
    }

    public void Stop()
    {
        if (_stopped)
            return;
        _stopped = true;
        Channel?.Stop();
    }

    public void MoveTo(Vector3 position)
    {
        if (Position != null)
            Position = position;
    }

    /// <summary>The device volume: own volume, times the roll-off for a positional sound.</summary>
    public float Loudness(Vector3 listener)
    {
        var v = Math.Clamp(_volume, 0f, 1f);
        if (Position is not { } p)
            return v;
        var distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(listener.X, listener.Y));
        return v * AudioPlayer.Rolloff(distance, HearingDistance);
    }
}
