using System.Numerics;

namespace Roundshot.Engine.Audio;

/// <summary>
/// The game's audio over a sound device: flat and positional voices and one music channel. A positional voice is
/// heard at full volume on the listener and fades linearly to silence at its hearing distance; distance is taken
/// in the game's plane (x, y), since the listener is the main camera, which stands in front of the plane.
/// After the components' late frame it works out every voice's loudness from where the listener is now and lets
/// the device restart loops. With no device ready every call is a no-op that returns a voice that never plays.
/// </summary>
public sealed class AudioPlayer : AudioPlayerBase, IEngineSystem
{
    private readonly EngineHost _host;
    private readonly IAudioDevice? _device;
    private readonly List<AudioVoice> _voices = new();
    private readonly HashSet<string> _unplayable = new(StringComparer.Ordinal);

    public AudioPlayer(EngineHost host, IAudioDevice? device)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _device = device;
    }

    /// <summary>Makes a player over <paramref name="device"/> the host's <see cref="IAudioPlayer"/> and adds it to the tick.</summary>
    public static AudioPlayer Install(EngineHost host, IAudioDevice? device)
    {
        var player = new AudioPlayer(host, device);
        host.Services.Register<IAudioPlayer>(player);
        host.AddSystem(player);
        return player;
    }

    public bool IsReady => _device is { IsReady: true };

    /// <summary>Where the listener stands when set; otherwise the main camera's position (the origin without one).</summary>
    public Vector3? ListenerOverride { get; set; }

    public Vector3 ListenerPosition => ListenerOverride ?? _host.Graphics.MainCamera?.Transform.Position ?? Vector3.Zero;

    /// <summary>Voices still playing.</summary>
    public int PlayingCount => _voices.Count(v => v.IsPlaying);

    /// <summary>How loud a positional sound is at <paramref name="distance"/>: 1 on the listener, falling linearly to 0 at the hearing distance.</summary>
    public static float Rolloff(float distance, float hearingDistance) =>
        hearingDistance <= 0f || float.IsNaN(distance) ? 0f : Math.Clamp(1f - distance / hearingDistance, 0f, 1f);

    public override void Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsReady && clip.Wav != null)
            _device!.Prepare(clip);
    }

    public override bool IsPreparing => IsReady && _device!.IsPreparing;

    /// <summary>Stops every voice and the music.</summary>
    public void StopAll()
    {
        foreach (var voice in _voices)
            voice.Stop();
        _voices.Clear();
        Music = null;
    }

    private protected override IAudioVoice Start(AudioClip clip, bool loop, float volume, Vector3? position, float hearingDistance, IAudioVoice? reuse)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioVoice voice;
        if (reuse is AudioVoice finished && finished.Player == this && !finished.IsPlaying)
        {
            voice = finished;
            voice.Restart(clip, loop, volume, position, hearingDistance);
        }
        else
        {
            voice = new AudioVoice(this, clip, loop, volume, position, hearingDistance);
        }
        if (!IsReady)
            return voice;
        var channel = _device!.Start(clip, loop, voice.Loudness(ListenerPosition));
        if (channel == null)
        {
            // Once per clip: a sound that can't play says so, then stays quiet.
            if (_unplayable.Add(clip.Name))
                Log.Warning($"the sound \"{clip.Name}\" can't be played ({(clip.Wav == null ? "it has no samples" : "the device can't read its samples")})");
            return voice;
        }
        voice.Channel = channel;
        // A restarted voice may still be listed: the late frame drops finished ones only then.
        if (!_voices.Contains(voice))
            _voices.Add(voice);
        return voice;
    }

    void IEngineSystem.LateFrame(Time time)
    {
        if (!IsReady)
            return;
        var listener = ListenerPosition;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.IsPlaying)
                voice.Channel!.Volume = voice.Loudness(listener);
            else
                _voices.RemoveAt(i);
        }
        _device!.Update();
    }

    // A voice's volume changed in code: heard at once, not at the next late frame.
    internal void Refresh(AudioVoice voice)
    {
        if (voice.Channel != null && voice.IsPlaying)
            voice.Channel.Volume = voice.Loudness(ListenerPosition);
    }
}
