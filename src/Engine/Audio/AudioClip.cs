namespace Roundshot.Engine.Audio;

/// <summary>A sound by name; the audio backend owns its samples.</summary>
public sealed class AudioClip(string name) : IAsset
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public override string ToString() => $"AudioClip({Name})";
}
