/*
 * Turns SVG text into a SpriteArt in two passes over the same string: the XML is parsed for the
 * root's size and data attributes, then Svg.Skia records the drawing. Read checks the attributes
 * before it calls Record, so a bad value is reported without drawing anything. Size handles the
 * required attributes and Numbers the optional ones, where null means absent and selects a
 * default. Parsing, validation and drawing failures are reported as ContentBuildException carrying
 * the file name.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;
using Svg.Skia.TypefaceProviders;

namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// Reads one SVG source into a sprite's art: the root's width and height are the baked size, and its optional
/// data-pivot, data-ppu and data-border attributes the sprite's anchor, scale and slice borders.
/// </summary>
public static class SvgArt
{
    /// <summary>Parses <paramref name="svgText"/> (named in errors as <paramref name="file"/>) into the art of sprite <paramref name="name"/>.</summary>
    public static SpriteArt Read(string name, string svgText, string file)
    {
        XElement root;
        try
        {
            // Parsing throws when there is no root element, so Root is not null here.
            root = XDocument.Parse(svgText).Root!;
        }
        catch (XmlException e)
        {
            throw new ContentBuildException(file, $"is not readable SVG: {e.Message}");
        }
        // Compares the local name, so a namespace or prefix on the element makes no difference.
        if (root.Name.LocalName != "svg")
            throw new ContentBuildException(file, $"the root element is <{root.Name.LocalName}>, not <svg>");

        var width = Size(root, "width", file);
        var height = Size(root, "height", file);
        var pivot = Numbers(root, "data-pivot", 2, file) is { } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
        // The default pivot passes this test, so on failure the attribute exists and can be quoted
        // in the message. The same holds for the scale and border checks.
        if (pivot.X is < 0 or > 1 || pivot.Y is < 0 or > 1)
            throw new ContentBuildException(file, $"data-pivot=\"{root.Attribute("data-pivot")!.Value}\" lies outside 0 to 1");
        var ppu = Numbers(root, "data-ppu", 1, file) is { } u ? u[0] : 100f;
        if (ppu <= 0)
            throw new ContentBuildException(file, $"data-ppu=\"{root.Attribute("data-ppu")!.Value}\" is not a positive number");
        var border = Numbers(root, "data-border", 4, file) is { } b ? new Vector4(b[0], b[1], b[2], b[3]) : default;
        // X and Z are left and right, Y and W bottom and top. Opposite borders may meet but not
        // overlap: 24 + 24 fits a width of 48, 24 + 25 does not.
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > width || border.Y + border.W > height)
            throw new ContentBuildException(file, $"data-border=\"{root.Attribute("data-border")!.Value}\" does not fit a {width}×{height} picture");

        // Checked before recording so that missing fonts stop the build instead of altering the
        // lettering. Art without text elements does not need the font.
        if (root.Descendants().Any(e => e.Name.LocalName == "text") && DejaVuTypefaces.Shared.Missing is { } font)
            throw new ContentBuildException(file, $"has text, and the font {font} is not installed (package fonts-dejavu-core)");
        var picture = Record(svgText, file);
        return new SpriteArt(name, width, height, picture)
        {
            Pivot = pivot,
            PixelsPerUnit = ppu,
            Border = border,
        };
    }

    // The picture outlives its loader: it is recorded once and replayed when the atlas page is drawn.
    private static SKPicture Record(string svgText, string file)
    {
        // Not disposed here, because SKSvg would dispose the returned picture along with itself.
        var svg = new SKSvg();
        svg.Settings.TypefaceProviders = new List<ITypefaceProvider> { DejaVuTypefaces.Shared };
        try
        {
            // The exception thrown for a null picture passes the catch filter unchanged; other
            // failures are wrapped with the file name.
            return svg.FromSvg(svgText) ?? throw new ContentBuildException(file, "holds nothing Svg.Skia can draw");
        }
        catch (Exception e) when (e is not ContentBuildException)
        {
            throw new ContentBuildException(file, $"could not be drawn: {e.Message}");
        }
    }

    private static int Size(XElement root, string attribute, string file)
    {
        var text = root.Attribute(attribute)?.Value.Trim();
        if (text == null)
            throw new ContentBuildException(file, $"the root <svg> has no {attribute} (the baked size in pixels)");
        var digits = text.EndsWith("px", StringComparison.Ordinal) ? text[..^2] : text;
        // NumberStyles.None admits digits alone: "64" and "64px" give 64, while "64.0", "+64", "64
        // px" and "100%" are refused, as are zero and values too large for an int.
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
            throw new ContentBuildException(file, $"{attribute}=\"{text}\" is not a whole number of pixels");
        return value;
    }

    private static float[]? Numbers(XElement root, string attribute, int count, string file)
    {
        var text = root.Attribute(attribute)?.Value;
        if (text == null)
            return null;
        // Splits on whitespace, not commas, so "0.5 0.5" is two numbers but "0.5,0.5" is one
        // unreadable part.
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var values = new float[count];
        var readable = parts.Length == count;
        // The count is checked first, which keeps parts[i] in range, and the loop stops at the
        // first bad value. IsFinite rejects NaN and infinities, which would otherwise slip past
        // range checks such as ppu <= 0.
        for (var i = 0; readable && i < count; i++)
            readable = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) && float.IsFinite(values[i]);
        if (!readable)
            throw new ContentBuildException(file, $"{attribute}=\"{text}\" is not {count} number{(count == 1 ? "" : "s")}");
        return values;
    }
}
