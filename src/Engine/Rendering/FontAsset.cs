namespace Roundshot.Engine.Rendering;

/// <summary>A TrueType font by name; the backend loads the bytes, or its built-in font when there are none.</summary>
public sealed class FontAsset : IAsset
{
    public FontAsset(string name, byte[]? ttfBytes)
    {
        Name = name;
        TtfBytes = ttfBytes;
    }

    public string Name { get; }

    public byte[]? TtfBytes { get; }
}
