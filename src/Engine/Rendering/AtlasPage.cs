namespace Roundshot.Engine.Rendering;

/// <summary>One baked picture that sprites cut regions from. The backend turns the image bytes into a texture when first drawn.</summary>
public sealed class AtlasPage : IAsset
{
    public AtlasPage(string name, int width, int height, byte[] imageBytes)
        : this(name, width, height, imageBytes, AtlasPageFormat.Png)
    {
    }

    private AtlasPage(string name, int width, int height, byte[] imageBytes, AtlasPageFormat format)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"atlas page \"{name}\" needs a positive size, not {width}×{height}");
        ArgumentNullException.ThrowIfNull(imageBytes);
        if (format == AtlasPageFormat.Rgba32 && imageBytes.LongLength != (long)width * height * 4)
            throw new ArgumentException($"atlas page \"{name}\" is {width}×{height} and needs {(long)width * height * 4} bytes of pixels, not {imageBytes.LongLength}", nameof(imageBytes));
        Name = name;
        Width = width;
        Height = height;
        ImageBytes = imageBytes;
        Format = format;
    }

    /// <summary>A page made from raw pixels (four bytes each, rows from the top), e.g. pictures drawn in code.</summary>
    public static AtlasPage FromPixels(string name, int width, int height, byte[] rgba) =>
        new(name, width, height, rgba, AtlasPageFormat.Rgba32);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The picture: PNG bytes, or raw pixels when <see cref="Format"/> says so.</summary>
    public byte[] ImageBytes { get; }

    public AtlasPageFormat Format { get; }
}
