using Raylib_cs;
using Roundshot.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// The sound card through raylib. Each clip's WAV bytes become one loaded sound on first play; every start plays
/// an alias of it, so the same clip can sound several times at once. A looping sound (music too) is restarted
/// when it runs out. When the device can't be opened it reports not ready and the audio stays silent.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Channel> _channels = new();
    private bool _open;

    private RaylibAudioDevice(bool open) => _open = open;

    /// <summary>Opens the default sound device; a machine without one gets a device that is never ready.</summary>
    public static RaylibAudioDevice Open()
    {
        RL.InitAudioDevice();
        var ready = RL.IsAudioDeviceReady();
        if (!ready)
            Log.Warning("no sound device could be opened; the game plays silently");
        return new RaylibAudioDevice(ready);
    }

    public bool IsReady => _open;

    public IAudioChannel? Start(AudioClip clip, bool loop, float volume)
    {
        if (!_open || Load(clip) is not { } sound)
            return null;
        var alias = RL.LoadSoundAlias(sound);
        var channel = new Channel(alias, loop);
        channel.Volume = volume;
        RL.PlaySound(alias);
        _channels.Add(channel);
        return channel;
    }

    public void Update()
    {
        for (var i = _channels.Count - 1; i >= 0; i--)
        {
            var channel = _channels[i];
            if (!channel.Stopped && !RL.IsSoundPlaying(channel.Sound))
            {
                if (channel.Loop)
                {
                    RL.PlaySound(channel.Sound);
                    continue;
                }
                channel.Stopped = true;
            }
            if (channel.Stopped)
            {
                RL.UnloadSoundAlias(channel.Sound);
                _channels.RemoveAt(i);
            }
        }
    }

    private Sound? Load(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known))
            return known;
        Sound? sound = null;
        if (clip.Wav is { Length: > 0 } bytes)
        {
            var wave = RL.LoadWaveFromMemory(".wav", bytes);
            if (RL.IsWaveValid(wave))
            {
                var loaded = RL.LoadSoundFromWave(wave);
                if (RL.IsSoundValid(loaded))
                    sound = loaded;
            }
            RL.UnloadWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        foreach (var channel in _channels)
        {
            RL.StopSound(channel.Sound);
            RL.UnloadSoundAlias(channel.Sound);
        }
        _channels.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (sound is { } s)
                RL.UnloadSound(s);
        }
        _sounds.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Channel(Sound sound, bool loop) : IAudioChannel
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        /// <summary>Stopped by the game or ended; the alias is freed at the next update.</summary>
        public bool Stopped { get; set; }

        public float Volume
        {
            set
            {
                if (!Stopped)
                    RL.SetSoundVolume(Sound, Math.Clamp(value, 0f, 1f));
            }
        }

        // A loop between its end and the restart at the next update still counts as playing.
        public bool IsPlaying => !Stopped && (Loop || RL.IsSoundPlaying(Sound));

        public void Stop()
        {
            if (Stopped)
                return;
            RL.StopSound(Sound);
            Stopped = true;
        }
    }
}
