/*
 * Turns a group's sprites into PNG atlas pages and a sheet that records where each sprite landed.
 * Bake orders the sprites, refuses those that cannot fit, gives the large ones a page to
 * themselves and fills shared pages shelf by shelf with the rest. AddPage draws and encodes one
 * page, appending to the sheet and the page list that Bake creates and hands on, so both list the
 * pages in the same order.
 */
using Roundshot.Engine.Content;
using SkiaSharp;

namespace Roundshot.ContentBuilder.Art;

/// <summary>Bakes a group of sprites and packs them onto atlas pages in shelves, with transparent gaps against bleeding.</summary>
public static class AtlasBaker
{
    private const int Gap = 2;
    // Sprites share pages of at most this size: giving a 2048 × 2048 page its texture storage held a frame for
    // 25-40 ms on a software GL, a 1024 × 1024 one about 7 ms.
    private const int PageSize = 1024;
    // A sprite too big to share a page gets one of its own, up to this size.
    private const int MaxSpriteSize = 2048;

    public sealed record Baked(SpriteSheet Sheet, IReadOnlyList<(string Image, byte[] Png)> Pages);

    public static Baked Bake(string group, IReadOnlyList<SpriteArt> sprites)
    {
        var sheet = new SpriteSheet();
        var pages = new List<(string, byte[])>();
        // Tallest first, so the sprite that opens a shelf already sets its full height; the
        // ordinal name order settles ties between equal heights without depending on culture.
        var pending = sprites.OrderByDescending(r => r.Height).ThenBy(r => r.Name, StringComparer.Ordinal).ToList();
        foreach (var sprite in pending)
        {
            // The limit counts a gap on both sides, so the longest side let through is 2044. The
            // check runs before the first page is drawn.
            if (sprite.Width + 2 * Gap > MaxSpriteSize || sprite.Height + 2 * Gap > MaxSpriteSize)
                throw new ContentBuildException($"art/{group}", $"\"{sprite.Name}\" is {sprite.Width}×{sprite.Height}, larger than a page");
        }

        foreach (var sprite in pending.Where(IsOversize).ToList())
        {
            pending.Remove(sprite);
            AddPage(group, [(sprite, Gap, Gap)], NextPowerOfTwo(sprite.Width + 2 * Gap), NextPowerOfTwo(sprite.Height + 2 * Gap), sheet, pages);
        }

        while (pending.Count > 0)
        {
            var width = NextPowerOfTwo(Math.Max(256, pending.Max(r => r.Width) + 2 * Gap));
            // Aims at a roughly square page. Ten 210 × 210 sprites cover 10 × 212 × 212 = 449440
            // pixels, whose root is 670, so the width becomes 1024 and a shelf takes four. The cap
            // cannot cut off the widest sprite, since those over 1020 are gone by now.
            width = Math.Min(PageSize, Math.Max(width, NextPowerOfTwo((int)Math.Sqrt(pending.Sum(r => (double)(r.Width + Gap) * (r.Height + Gap))))));
            var placed = new List<(SpriteArt Sprite, int X, int Y)>();
            int x = Gap, y = Gap, shelf = 0;
            foreach (var sprite in pending.ToList())
            {
                if (x + sprite.Width + Gap > width)
                {
                    x = Gap;
                    y += shelf + Gap;
                    shelf = 0;
                }
                // The sprites left over wait for the next page. The first one of a pass fits, as
                // oversize ones were taken out, so pending shrinks with each pass and the loop
                // ends.
                if (y + sprite.Height + Gap > PageSize)
                    break;
                placed.Add((sprite, x, y));
                pending.Remove(sprite);
                x += sprite.Width + Gap;
                shelf = Math.Max(shelf, sprite.Height);
            }
            AddPage(group, placed, width, NextPowerOfTwo(y + shelf + Gap), sheet, pages);
        }
        sheet.Sprites.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return new Baked(sheet, pages);
    }

    private static bool IsOversize(SpriteArt sprite) => sprite.Width + 2 * Gap > PageSize || sprite.Height + 2 * Gap > PageSize;

    private static void AddPage(string group, IReadOnlyList<(SpriteArt Sprite, int X, int Y)> placed, int width, int height,
        SpriteSheet sheet, List<(string, byte[])> pages)
    {
        // The number is the count of pages so far, so this must be read before the page is added
        // below.
        var pageName = $"{group}-{pages.Count}";
        var image = pageName + ".png";
        using var page = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(page))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var (sprite, px, py) in placed)
            {
                using var art = sprite.Bake();
                using var picture = SKImage.FromBitmap(art);
                canvas.DrawImage(picture, px, py, new SKSamplingOptions(SKFilterMode.Nearest));
                sheet.Sprites.Add(new SpriteSheet.SpriteEntry
                {
                    Name = sprite.Name,
                    Page = pageName,
                    Rect = new float[] { px, py, sprite.Width, sprite.Height },
                    Pivot = new[] { sprite.Pivot.X, sprite.Pivot.Y },
                    PixelsPerUnit = sprite.PixelsPerUnit,
                    Border = sprite.Border == default ? null : new[] { sprite.Border.X, sprite.Border.Y, sprite.Border.Z, sprite.Border.W },
                });
            }
        }
        sheet.Pages.Add(new SpriteSheet.PageEntry { Name = pageName, Image = image, Width = width, Height = height });
        pages.Add((image, EdgeBleed.EncodePng(page)));
    }

    /// <summary>
    /// Smallest power of two not below n: 5 gives 8, 1024 stays 1024, and 1 or less gives 1.
    /// </summary>
    private static int NextPowerOfTwo(int n)
    {
        var p = 1;
        while (p < n)
            p <<= 1;
        return p;
    }
}
