namespace Roundshot.Engine.Audio;

/// <summary>
/// Plays a clip from its object: flat (2D), or positional at the object, heard up to <see cref="HearingDistance"/>
/// from the listener and fading linearly with distance. Plays when enabled if <see cref="PlayOnEnable"/> is set,
/// and stops when disabled or destroyed. Silent when the world has no audio.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;

    public bool Loop;

    public bool PlayOnEnable = true;

    /// <summary>Positional (heard by distance from the listener) rather than flat.</summary>
    public bool Positional;

    /// <summary>World units from the listener at which a positional sound falls silent.</summary>
    public float HearingDistance = 10f;

    [Serialize] private float _volume = 1f;

    /// <summary>The sound playing now (or last played); null before the first <see cref="Play"/>.</summary>
    public IAudioVoice? Voice { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Voice != null)
                Voice.Volume = _volume;
        }
    }

    public bool IsPlaying => Voice?.IsPlaying ?? false;

    /// <summary>Starts the clip from its beginning, stopping what this source was playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null || !Host.Services.TryGet<IAudioPlayer>(out var audio))
            return;
        // The stopped voice of the last play is handed back, so a source played again makes no new one.
        Voice = Positional
            ? audio.PlayAt(Clip, Transform.Position, HearingDistance, Loop, _volume, Voice)
            : audio.Play(Clip, Loop, _volume, Voice);
    }

    public void Stop() => Voice?.Stop();

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    // Before the audio works out loudness for the frame: a source follows its object.
    protected internal override void OnLateFrame()
    {
        if (Positional && Voice is { IsPlaying: true } voice)
            voice.MoveTo(Transform.Position);
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
