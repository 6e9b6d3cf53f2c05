/*
 * Writes small art folders to disk and checks the sprites, colours and errors that come out of
 * them. ContentWith lays out the files and returns the content root, and ArtFolder.Group then
 * reads one group below art. One test calls ArtVariants directly to see the recoloured text
 * itself. The failing cases expect a ContentBuildException that points to the cause.
 */
using Roundshot.ContentBuilder;
using Roundshot.ContentBuilder.Art;
using SkiaSharp;

namespace Roundshot.Game.Tests.Assets;

public class ArtFolderTests
{
    /// <summary>
    /// The stroke is in lower case where the variant list has upper case, and the small square's
    /// eight digit colour begins with the six digits of the body. Both are there to test how
    /// colours are matched.
    /// </summary>
    private const string Ball = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="20" data-ppu="200">
          <circle cx="10" cy="10" r="9" fill="#FF5A5F" stroke="#a3242b" stroke-width="2"/>
          <rect x="9" y="9" width="2" height="2" fill="#FF5A5F80"/>
        </svg>
        """;

    /// <summary>
    /// "colours" names the colours found in the drawing, and a variant lists what it replaces:
    /// ball-1 keeps them all, ball-2 changes both.
    /// </summary>
    private const string Variants = """
        {
          "colours": {"body": "#FF5A5F", "dark": "#A3242B"},
          "variants": {
            "ball-1": {},
            "ball-2": {"body": "#3FA7F5", "dark": "#1C5D9C"}
          }
        }
        """;

    private static string ContentWith(params (string Path, string Text)[] files)
    {
        // A new folder per call keeps the files of one test out of another.
        var root = Directory.CreateTempSubdirectory("art").FullName;
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return root;
    }

    [Fact]
    public void A_group_holds_its_files_by_path_and_every_variant_in_its_own_colours()
    {
        var root = ContentWith(
            ("art/hero/parts/ball.svg", Ball),
            ("art/hero/parts/ball.variants.json", Variants),
            ("art/hero/eye.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>"""));

        var sprites = new ArtFolder(root).Group("hero");

        // Names are paths below the group without the extension, in sorted order. A drawing with a
        // variant list gives its variants and no plain "parts/ball".
        Assert.Equal(new[] { "eye", "parts/ball-1", "parts/ball-2" }, sprites.Select(s => s.Name));
        using var first = sprites[1].Bake();
        using var second = sprites[2].Bake();
        // Pixel (4,10) is about 6 from the centre, inside the stroke's inner edge at 8, so it
        // shows the body; (10,1) is about 8.5 away, within the stroke's 8 to 10, so it shows the
        // dark colour.
        Assert.Equal(new SKColor(0xFF, 0x5A, 0x5F), first.GetPixel(4, 10));
        Assert.Equal(new SKColor(0x3F, 0xA7, 0xF5), second.GetPixel(4, 10));
        Assert.Equal(new SKColor(0x1C, 0x5D, 0x9C), second.GetPixel(10, 1));
        Assert.Equal(200f, sprites[2].PixelsPerUnit);
    }

    [Fact]
    public void A_variant_replaces_whole_colours_in_any_case_and_leaves_longer_ones_alone()
    {
        var variants = ArtVariants.Read(Variants, "art/hero/parts/ball.variants.json");
        var text = variants.Apply(Ball, "ball-2", "art/hero/parts/ball.svg");
        Assert.Contains("fill=\"#3FA7F5\"", text);
        Assert.Contains("stroke=\"#1C5D9C\"", text);
        Assert.Contains("#FF5A5F80", text);
        // A variant that replaces nothing gives the drawing back unchanged.
        Assert.Equal(Ball, variants.Apply(Ball, "ball-1", "art/hero/parts/ball.svg"));
    }

    /// <summary>
    /// In order: a colour the drawing lacks, which is blamed on the drawing and not on the list; a
    /// variant using an undeclared name; a value that is not a hex colour; one colour declared
    /// twice in different case; an empty list; and JSON cut short.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // the variant list, the file the error names, a word its message holds
        { """{"colours": {"body": "#123456"}, "variants": {"a": {}}}""", "art/g/ball.svg", "#123456" },
        { """{"colours": {"body": "#FF5A5F"}, "variants": {"a": {"skin": "#000000"}}}""", "art/g/ball.variants.json", "skin" },
        { """{"colours": {"body": "#FF5A5F"}, "variants": {"a": {"body": "blue"}}}""", "art/g/ball.variants.json", "blue" },
        { """{"colours": {"body": "#FF5A5F", "skin": "#ff5a5f"}, "variants": {"a": {}}}""", "art/g/ball.variants.json", "skin" },
        { """{"colours": {"body": "#FF5A5F"}, "variants": {}}""", "art/g/ball.variants.json", "no variants" },
        { """{"colours": {"body": "#FF5A5F"}, "variants": {"a": {}""", "art/g/ball.variants.json", "not a variant list" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_variant_list_fails_naming_the_file_and_the_fault(string variants, string file, string fault)
    {
        var root = ContentWith(("art/g/ball.svg", Ball), ("art/g/ball.variants.json", variants));
        var error = Assert.Throws<ContentBuildException>(() => new ArtFolder(root).Group("g"));
        Assert.Equal(file, error.File);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void Two_sources_of_one_sprite_name_fail_the_group()
    {
        var root = ContentWith(
            ("art/g/ball.svg", Ball),
            ("art/g/ball.variants.json", Variants),
            ("art/g/ball-2.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>"""));
        // "ball-2" comes both from the variant list and from a drawing of its own.
        var error = Assert.Throws<ContentBuildException>(() => new ArtFolder(root).Group("g"));
        Assert.Contains("ball-2", error.Message);
    }
}
