using System.Numerics;

namespace Roundshot.Engine.Audio;

/// <summary>
/// Plays nothing but keeps what was asked: a voice "plays" for <see cref="ClipSeconds"/> of real time measured
/// by the host's clock (forever when looping). Tests read <see cref="Started"/>; every start is a new voice, so
/// each entry stays as it was started.
/// </summary>
public sealed class SilentAudioPlayer(IClock clock) : AudioPlayerBase
{
    public float ClipSeconds { get; set; } = 0.5f;

    public List<SilentVoice> Started { get; } = new();

    /// <summary>Nothing to decode: every clip is ready at once.</summary>
    public override bool IsPreparing => false;

    public override void Prepare(AudioClip clip) => ArgumentNullException.ThrowIfNull(clip);

    private protected override IAudioVoice Start(AudioClip clip, bool loop, float volume, Vector3? position, float maxDistance, IAudioVoice? reuse)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(clip, loop, volume, position, maxDistance, clock, clock.Seconds + ClipSeconds);
        Started.Add(voice);
        return voice;
    }

    public sealed class SilentVoice(AudioClip clip, bool loop, float volume, Vector3? position, float maxDistance, IClock clock, double endsAt) : IAudioVoice
    {
        private bool _stopped;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; set; } = volume;

        public Vector3? Position { get; private set; } = position;

        public float MaxDistance { get; } = maxDistance;

        public bool IsPlaying => !_stopped && (Loop || clock.Seconds < endsAt);

        public void Stop() => _stopped = true;

        public void MoveTo(Vector3 position)
        {
            if (Position != null)
                Position = position;
        }
    }
}
