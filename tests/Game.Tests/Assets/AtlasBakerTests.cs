/*
 * Bakes small SVG sprites made in memory and checks how AtlasBaker lays them out on pages. The
 * Sprite helper turns a name and a size into art; one test reads the resulting sheet's sprites and
 * pages, the other expects a refusal.
 */
using Roundshot.ContentBuilder;
using Roundshot.ContentBuilder.Art;

namespace Roundshot.Game.Tests.Assets;

public class AtlasBakerTests
{
    private const string File = "art/test/sprite.svg";

    [Fact]
    public void Sprites_share_pages_of_at_most_1024_pixels_and_one_too_big_for_that_gets_a_page_of_its_own()
    {
        var sprites = new List<SpriteArt> { Sprite("wide", 1700, 120) };
        // Twelve 400×300 tiles cover 1,440,000 pixels, more than the 1,048,576 of one 1024×1024
        // page, so they must spread over several pages.
        for (var i = 0; i < 12; i++)
            sprites.Add(Sprite($"tile-{i}", 400, 300));

        var baked = AtlasBaker.Bake("test", sprites);

        var wide = baked.Sheet.Sprites.Single(s => s.Name == "wide");
        var widePage = baked.Sheet.Pages.Single(p => p.Name == wide.Page);
        // Each side is the next power of two: 1700 gives 2048 and 120 gives 128.
        Assert.Equal((2048, 128), (widePage.Width, widePage.Height));
        Assert.DoesNotContain(baked.Sheet.Sprites, s => s.Name != "wide" && s.Page == wide.Page);
        Assert.All(baked.Sheet.Pages.Where(p => p != widePage), p => Assert.True(p.Width <= 1024 && p.Height <= 1024, $"{p.Name} is {p.Width}×{p.Height}"));
        Assert.Equal(13, baked.Sheet.Sprites.Count);
    }

    [Fact]
    public void A_sprite_bigger_than_the_largest_page_is_refused_naming_it()
    {
        var error = Assert.Throws<ContentBuildException>(() => AtlasBaker.Bake("test", [Sprite("huge", 2100, 10)]));
        Assert.Contains("\"huge\" is 2100×10", error.Message);
    }

    private static SpriteArt Sprite(string name, int width, int height) =>
        SvgArt.Read(name, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"><rect width="{width}" height="{height}" fill="#336699"/></svg>""", File);
}
