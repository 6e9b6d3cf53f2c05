using Roundshot.Engine.Audio;

namespace Roundshot.Engine.Tests.Audio;

/// <summary>
/// A sound device that remembers what it was asked to prepare and play; prepared clips stay preparing and sounds
/// go on playing until a test ends them.
/// </summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    public bool IsReady { get; set; } = true;

    /// <summary>Clips asked for ahead whose samples the test has not declared ready yet.</summary>
    public List<AudioClip> Preparing { get; } = new();

    public bool IsPreparing => Preparing.Count > 0;

    public void Prepare(AudioClip clip)
    {
        if (!IsReady)
            throw new InvalidOperationException("a device that is not ready was asked to prepare");
        if (!Preparing.Contains(clip))
            Preparing.Add(clip);
    }

    public List<FakeChannel> Channels { get; } = new();

    public int Updates { get; private set; }

    public IAudioChannel? Start(AudioClip clip, bool loop, float volume)
    {
        if (!IsReady)
            throw new InvalidOperationException("a device that is not ready was asked to play");
        if (clip.Wav == null)
            return null;
        var channel = new FakeChannel(clip, loop) { Volume = volume };
        Channels.Add(channel);
        return channel;
    }

    public void Update() => Updates++;

    public sealed class FakeChannel(AudioClip clip, bool loop) : IAudioChannel
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; set; }

        public bool IsPlaying { get; set; } = true;

        public bool Stopped { get; private set; }

        public void Stop()
        {
            Stopped = true;
            IsPlaying = false;
        }
    }
}
