namespace Roundshot.Engine.Audio;

/// <summary>
/// A sound by name. <see cref="Wav"/> holds its samples as the bytes of a WAV file (the content builder
/// synthesises them); a clip made from a name alone has none and plays as silence.
/// </summary>
public sealed class AudioClip(string name, byte[]? wav = null) : IAsset
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>The clip's WAV file; null when only its name is known.</summary>
    public byte[]? Wav { get; } = wav;

    public override string ToString() => $"AudioClip({Name})";
}
