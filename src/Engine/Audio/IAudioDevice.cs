namespace Roundshot.Engine.Audio;

/// <summary>
/// A sound device under <see cref="AudioPlayer"/>: starts clips flat at a volume and nothing more. Distance,
/// music and silence without a device are the player's business, so a backend stays this small.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Whether sound can be played at all; when false the player never calls <see cref="Start"/>.</summary>
    bool IsReady { get; }

    /// <summary>Starts getting a clip's samples ready off the main thread, so that its first play costs a frame nothing.</summary>
    void Prepare(AudioClip clip);

    /// <summary>True while a clip asked for ahead is not ready yet.</summary>
    bool IsPreparing { get; }

    /// <summary>Starts a clip; null when it can't be played (no samples, samples it can't read).</summary>
    IAudioChannel? Start(AudioClip clip, bool loop, float volume);

    /// <summary>Once a frame: takes in prepared clips, restarts looping sounds that ran out and frees the ones that ended.</summary>
    void Update();
}
