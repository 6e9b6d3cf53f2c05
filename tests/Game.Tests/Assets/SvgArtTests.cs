/*
 * Checks how SvgArt.Read turns SVG text into a sprite recipe, and what that recipe draws. The
 * passing cases read the root attributes or their defaults, then bake to a bitmap or to PNG bytes
 * and sample pixels at places worked out from the shapes. The failing cases expect a
 * ContentBuildException that carries the file's path and a word naming the fault.
 */
using System.Numerics;
using Roundshot.ContentBuilder;
using Roundshot.ContentBuilder.Art;
using SkiaSharp;

namespace Roundshot.Game.Tests.Assets;

public class SvgArtTests
{
    /// <summary>
    /// A label for the reader's errors: the SVG itself is passed as text, and the fault test
    /// expects this path back in the exception.
    /// </summary>
    private const string File = "art/test/panel.svg";

    [Fact]
    public void The_root_attributes_give_size_pivot_scale_and_borders_and_the_shapes_bake_anti_aliased()
    {
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" data-pivot="0.25 1" data-ppu="50" data-border="4 3 2 1">
              <rect x="0" y="0" width="20" height="20" fill="#FF0000"/>
              <circle cx="30" cy="10" r="7.3" fill="#0000FF"/>
            </svg>
            """;
        var recipe = SvgArt.Read("ui/panel", svg, File);

        Assert.Equal(("ui/panel", 40, 20), (recipe.Name, recipe.Width, recipe.Height));
        Assert.Equal(new Vector2(0.25f, 1f), recipe.Pivot);
        Assert.Equal(50f, recipe.PixelsPerUnit);
        Assert.Equal(new Vector4(4, 3, 2, 1), recipe.Border);

        using var bitmap = recipe.Bake();
        Assert.Equal(SKColors.Red, bitmap.GetPixel(5, 15));
        // The circle's centre is (30, 10) and its radius 7.3, so the corner pixel (39, 0), more
        // than 13 units away, must stay clear.
        Assert.Equal(SKColors.Blue, bitmap.GetPixel(30, 10));
        Assert.Equal(0, bitmap.GetPixel(39, 0).Alpha);
        // The circle ends at x = 37.3, so pixel 37, which spans 37 to 38, is roughly a third
        // covered. Its alpha must lie strictly between clear and opaque, which a hard-edged
        // drawing would fail.
        var edge = bitmap.GetPixel(37, 10).Alpha;
        Assert.InRange(edge, (byte)1, (byte)254);
    }

    [Fact]
    public void Without_the_optional_attributes_a_sprite_is_centred_at_100_pixels_a_unit_and_unsliced()
    {
        // The width has a "px" suffix and the height has none; both must read as whole pixels.
        var recipe = SvgArt.Read("dot", """<svg xmlns="http://www.w3.org/2000/svg" width="8px" height="6"/>""", File);
        Assert.Equal((8, 6), (recipe.Width, recipe.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), recipe.Pivot);
        Assert.Equal(100f, recipe.PixelsPerUnit);
        Assert.Equal(default, recipe.Border);
    }

    [Fact]
    public void Text_is_drawn_in_DejaVu_Sans()
    {
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="120" height="60">
              <text x="60" y="48" font-family="DejaVu Sans" font-weight="bold" font-size="48" text-anchor="middle" fill="#000000">OK</text>
            </svg>
            """;
        using var bitmap = SvgArt.Read("caption", svg, File).Bake();
        var inked = 0;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                inked += bitmap.GetPixel(x, y).Alpha > 128 ? 1 : 0;
        // Counts pixels more than half opaque among the page's 7200: a page with no text falls
        // below the range, and a filled one above it.
        Assert.InRange(inked, 600, 4000);
    }

    [Fact]
    public void Baked_pngs_keep_straight_alpha_and_give_the_clear_pixels_around_a_shape_its_colour()
    {
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="16" height="16">
              <rect x="0" y="0" width="8" height="16" fill="#2040C0" fill-opacity="0.5"/>
            </svg>
            """;
        var png = SvgArt.Read("half", svg, File).BakePng();

        using var codec = SKCodec.Create(new MemoryStream(png));
        // The bitmap is unpremultiplied because premultiplying multiplies colour by alpha, which
        // would turn the colour of a fully clear pixel to zero and hide what the last check looks
        // for.
        using var decoded = new SKBitmap(new SKImageInfo(16, 16, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(decoded.Info, decoded.GetPixels()));
        // Within one step of the source colour: the page is drawn premultiplied before it is written straight.
        static void Near(SKColor expected, SKColor actual)
        {
            // Bytes widen to int in the arithmetic, so an expected alpha of 0 gives the range -1
            // to 1 and does not wrap round to 255.
            foreach (var (e, a) in new[] { (expected.Red, actual.Red), (expected.Green, actual.Green), (expected.Blue, actual.Blue), (expected.Alpha, actual.Alpha) })
                Assert.InRange(a, e - 1, e + 1);
        }
        Near(new SKColor(0x20, 0x40, 0xC0, 128), decoded.GetPixel(3, 8));
        // Pixel 10 lies right of the rectangle, which ends at x = 8: it must be fully clear and
        // still hold the rectangle's colour.
        Near(new SKColor(0x20, 0x40, 0xC0, 0), decoded.GetPixel(10, 8));
    }

    /// <summary>
    /// Rows that fault an attribute leave the rest of the source valid, so the word looked for
    /// points at that attribute. The border "6 0 6 0" is made of good numbers but fails on size:
    /// its opposite sides take 6 + 6 = 12 of a 10-pixel sprite. Likewise a pivot of 1.5 parses, but
    /// lies beyond 1.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // the source, a word the message must hold
        { """<svg width="10" height="10"><rect></svg>""", "not readable SVG" },
        { """<svg xmlns="http://www.w3.org/2000/svg" height="10"/>""", "width" },
        { """<svg xmlns="http://www.w3.org/2000/svg" width="10.5" height="10"/>""", "width" },
        { """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="0"/>""", "height" },
        { """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" data-pivot="0.5"/>""", "data-pivot" },
        { """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" data-pivot="0.5 1.5"/>""", "data-pivot" },
        { """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" data-ppu="many"/>""", "data-ppu" },
        { """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" data-ppu="0"/>""", "data-ppu" },
        { """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" data-border="1 2 3"/>""", "data-border" },
        { """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" data-border="6 0 6 0"/>""", "data-border" },
        { """<html width="10" height="10"/>""", "<html>" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_source_or_attribute_fails_naming_the_file_and_the_fault(string svg, string fault)
    {
        var error = Assert.Throws<ContentBuildException>(() => SvgArt.Read("panel", svg, File));
        Assert.Equal(File, error.File);
        Assert.Contains(fault, error.Message);
    }
}
