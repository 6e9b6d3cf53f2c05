using System.Numerics;
using SkiaSharp;

namespace Roundshot.ContentBuilder.Art;

/// <summary>One sprite's art as read from its SVG: its name, its baked size in pixels, and the recorded drawing.</summary>
public sealed record SpriteArt(string Name, int Width, int Height, SKPicture Picture)
{
    /// <summary>The anchor, 0 to 1 from the lower-left corner.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    public byte[] BakePng()
    {
        using var bitmap = Bake();
        return EdgeBleed.EncodePng(bitmap);
    }

    public SKBitmap Bake()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawPicture(Picture);
        canvas.Flush();
        return bitmap;
    }
}
