using Roundshot.Engine.Content;
using SkiaSharp;

namespace Roundshot.ContentBuilder.Art;

/// <summary>Bakes a group of recipes and packs them onto atlas pages in shelves, with transparent gaps against bleeding.</summary>
public static class AtlasBaker
{
    private const int Gap = 2;
    private const int MaxPageSize = 2048;

    public sealed record Baked(SpriteSheet Sheet, IReadOnlyList<(string Image, byte[] Png)> Pages);

    public static Baked Bake(string group, IReadOnlyList<ArtRecipe> recipes)
    {
        var sheet = new SpriteSheet();
        var pages = new List<(string, byte[])>();
        var pending = recipes.OrderByDescending(r => r.Height).ThenBy(r => r.Name, StringComparer.Ordinal).ToList();
        foreach (var recipe in pending)
        {
            if (recipe.Width + 2 * Gap > MaxPageSize || recipe.Height + 2 * Gap > MaxPageSize)
                throw new ContentBuildException($"art/{group}", $"\"{recipe.Name}\" is {recipe.Width}×{recipe.Height}, larger than a page");
        }

        while (pending.Count > 0)
        {
            var width = NextPowerOfTwo(Math.Max(256, pending.Max(r => r.Width) + 2 * Gap));
            width = Math.Min(MaxPageSize, Math.Max(width, NextPowerOfTwo((int)Math.Sqrt(pending.Sum(r => (double)(r.Width + Gap) * (r.Height + Gap))))));
            var placed = new List<(ArtRecipe Recipe, int X, int Y)>();
            int x = Gap, y = Gap, shelf = 0;
            foreach (var recipe in pending.ToList())
            {
                if (x + recipe.Width + Gap > width)
                {
                    x = Gap;
                    y += shelf + Gap;
                    shelf = 0;
                }
                if (y + recipe.Height + Gap > MaxPageSize)
                    break;
                placed.Add((recipe, x, y));
                pending.Remove(recipe);
                x += recipe.Width + Gap;
                shelf = Math.Max(shelf, recipe.Height);
            }
            var height = NextPowerOfTwo(y + shelf + Gap);
            var pageName = $"{group}-{pages.Count}";
            var image = pageName + ".png";

            using var page = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(page))
            {
                canvas.Clear(SKColors.Transparent);
                foreach (var (recipe, px, py) in placed)
                {
                    using var art = recipe.Bake();
                    using var picture = SKImage.FromBitmap(art);
                    canvas.DrawImage(picture, px, py, new SKSamplingOptions(SKFilterMode.Nearest));
                    sheet.Sprites.Add(new SpriteSheet.SpriteEntry
                    {
                        Name = recipe.Name,
                        Page = pageName,
                        Rect = new float[] { px, py, recipe.Width, recipe.Height },
                        Pivot = new[] { recipe.Pivot.X, recipe.Pivot.Y },
                        PixelsPerUnit = recipe.PixelsPerUnit,
                        Border = recipe.Border == default ? null : new[] { recipe.Border.X, recipe.Border.Y, recipe.Border.Z, recipe.Border.W },
                    });
                }
            }
            using var data = page.Encode(SKEncodedImageFormat.Png, 100);
            sheet.Pages.Add(new SpriteSheet.PageEntry { Name = pageName, Image = image, Width = width, Height = height });
            pages.Add((image, data.ToArray()));
        }
        sheet.Sprites.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return new Baked(sheet, pages);
    }

    private static int NextPowerOfTwo(int n)
    {
        var p = 1;
        while (p < n)
            p <<= 1;
        return p;
    }
}
