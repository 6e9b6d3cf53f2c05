using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>A sprite's size in world units and pixels, its pixels per unit, and a copy of its pixels.</summary>
public static class QelSprite
{
    public static Vector2 GetSpriteSizeUnit(Sprite Sprite) => Sprite.WorldSize;

    public static Vector2 GetSpriteSizePixel(Sprite Sprite) => Sprite.WorldSize * Sprite.PixelsPerUnit;

    public static float GetSpritePixelPerUnit(Sprite Sprite) => Sprite.PixelsPerUnit;

    /// <summary>
    /// A new page holding the sprite's pixels (whole pixels, fractions cut off), nameless and the caller's own;
    /// none when the sprite's page holds encoded picture bytes rather than pixels that can be read.
    /// </summary>
    public static AtlasPage? GetTextureConvert(Sprite Sprite)
    {
        var page = Sprite.Page;
        if (page.Format != AtlasPageFormat.Rgba32)
            return null;
        var rect = Sprite.PixelRect;
        var (x, y, w, h) = ((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        if (w <= 0 || h <= 0)
            return null;
        var pixels = new byte[w * h * 4];
        var source = page.ImageBytes;
        for (var row = 0; row < h; row++)
        {
            var sy = y + row;
            if ((uint)sy >= (uint)page.Height)
                continue;
            // Columns that fall outside the page stay transparent.
            var sx = Math.Max(x, 0);
            var end = Math.Min(x + w, page.Width);
            if (end <= sx)
                continue;
            Buffer.BlockCopy(source, (sy * page.Width + sx) * 4, pixels, (row * w + (sx - x)) * 4, (end - sx) * 4);
        }
        return AtlasPage.FromPixels("", w, h, pixels);
    }

    /// <summary>The name of the page <see cref="GetTextureConvert"/> makes: a new page is nameless; empty too when none is made.</summary>
    public static string GetTextureConvertName(Sprite Sprite) => GetTextureConvert(Sprite)?.Name ?? "";
}
