using Raylib_cs;
using Roundshot.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// The sound card through raylib. Each clip's WAV bytes become one loaded sound: decoded and converted on a worker
/// when the clip is prepared ahead (a scene's sounds, while it loads), else on the spot at its first play. Every
/// start plays an alias of it, so the same clip can sound several times at once. A looping sound (music too) is
/// restarted when it runs out. When the device can't be opened it reports not ready and the audio stays silent.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, SoundDecode> _decoding = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> _decoded = new();
    private readonly List<Channel> _channels = new();
    private readonly int _sampleRate;
    private bool _open;

    private RaylibAudioDevice(bool open, int sampleRate)
    {
        _open = open;
        _sampleRate = sampleRate;
    }

    /// <summary>Opens the default sound device; a machine without one gets a device that is never ready.</summary>
    public static RaylibAudioDevice Open()
    {
        RL.InitAudioDevice();
        var ready = RL.IsAudioDeviceReady();
        if (!ready)
            Log.Warning("no sound device could be opened; the game plays silently");
        return new RaylibAudioDevice(ready, ready ? DeviceSampleRate() : 0);
    }

    public bool IsReady => _open;

    public bool IsPreparing => _decoding.Count > 0;

    public void Prepare(AudioClip clip)
    {
        if (_open && clip.Wav is { Length: > 0 } bytes && !_sounds.ContainsKey(clip) && !_decoding.ContainsKey(clip))
            _decoding[clip] = SoundDecode.Start(bytes, _sampleRate);
    }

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
        FinishDecoded();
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
        // A clip played before its worker is done waits for it: the scene load waits for them, so this is rare.
        if (_decoding.Remove(clip, out var decode))
            return _sounds[clip] = MakeSound(decode.Wave);
        Sound? sound = null;
        if (clip.Wav is { Length: > 0 } bytes)
            sound = MakeSound(RL.LoadWaveFromMemory(".wav", bytes));
        _sounds[clip] = sound;
        return sound;
    }

    // The samples of prepared clips become sounds; in the device's format already, that is a copy.
    private void FinishDecoded()
    {
        if (_decoding.Count == 0)
            return;
        foreach (var (clip, decode) in _decoding)
        {
            if (decode.IsDone)
                _decoded.Add(clip);
        }
        foreach (var clip in _decoded)
        {
            _decoding.Remove(clip, out var decode);
            _sounds[clip] = MakeSound(decode!.Wave);
        }
        _decoded.Clear();
    }

    // Takes the wave and frees it; null when it was unreadable.
    private static Sound? MakeSound(Wave wave)
    {
        Sound? sound = null;
        if (RL.IsWaveValid(wave))
        {
            var loaded = RL.LoadSoundFromWave(wave);
            if (RL.IsSoundValid(loaded))
                sound = loaded;
        }
        RL.UnloadWave(wave);
        return sound;
    }

    // Raylib makes every sound at the device's rate, which it does not report otherwise: a one-frame sound tells it.
    private static unsafe int DeviceSampleRate()
    {
        var silence = stackalloc float[SoundDecode.DeviceChannels];
        var probe = RL.LoadSoundFromWave(new Wave
        {
            SampleCount = 1,
            SampleRate = 44100,
            SampleSize = SoundDecode.DeviceSampleSize,
            Channels = SoundDecode.DeviceChannels,
            Data = silence,
        });
        var rate = (int)probe.Stream.SampleRate;
        RL.UnloadSound(probe);
        return rate > 0 ? rate : 44100;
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
        // Decodes still running are left to the process's end; finished ones give their memory back.
        foreach (var decode in _decoding.Values)
        {
            if (decode.IsDone)
                RL.UnloadWave(decode.Wave);
        }
        _decoding.Clear();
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
