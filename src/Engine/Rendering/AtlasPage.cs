namespace Roundshot.Engine.Rendering;

/// <summary>One baked picture that sprites cut regions from. The backend turns the image bytes into a texture when first drawn.</summary>
public sealed class AtlasPage : IAsset
{
    public AtlasPage(string name, int width, int height, byte[] imageBytes)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"atlas page \"{name}\" needs a positive size, not {width}×{height}");
        Name = name;
        Width = width;
        Height = height;
        ImageBytes = imageBytes ?? throw new ArgumentNullException(nameof(imageBytes));
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The picture as PNG bytes.</summary>
    public byte[] ImageBytes { get; }
}
