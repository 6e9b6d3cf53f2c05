using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>A packaged text file, already read: its resource path ("config/levels.txt") and its text.</summary>
public sealed class TextAsset(string name, string text) : IAsset
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public string Text { get; } = text ?? throw new ArgumentNullException(nameof(text));

    public override string ToString() => Name;
}
