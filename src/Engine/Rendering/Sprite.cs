using System.Numerics;

namespace Roundshot.Engine.Rendering;

/// <summary>A named rectangle of an atlas page, with its pivot, pixels per unit and slice borders.</summary>
public sealed class Sprite : IAsset
{
    public Sprite(string name, AtlasPage page, Rect pixelRect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (pixelRect.Width <= 0 || pixelRect.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelRect), $"sprite \"{name}\" needs a positive size");
        if (!(pixelsPerUnit > 0))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"sprite \"{name}\" needs pixels per unit above 0");
        Name = name;
        Page = page;
        PixelRect = pixelRect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public AtlasPage Page { get; }

    /// <summary>Where the sprite lies on its page, in pixels, measured from the page's top-left corner.</summary>
    public Rect PixelRect { get; }

    /// <summary>The sprite's anchor point, 0 to 1 from its bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The sprite's size in world units.</summary>
    public Vector2 WorldSize => new(PixelRect.Width / PixelsPerUnit, PixelRect.Height / PixelsPerUnit);

    /// <summary>The sprite's rectangle in texture coordinates (0 to 1, top-left origin).</summary>
    public Rect Uv => new(PixelRect.X / Page.Width, PixelRect.Y / Page.Height, PixelRect.Width / Page.Width, PixelRect.Height / Page.Height);
}
