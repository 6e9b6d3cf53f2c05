using SkiaSharp;
using Svg.Skia.TypefaceProviders;

namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// Serves SVG text from the system's DejaVu Sans (bold for weights from semi-bold up): the native Skia build we
/// bake with has no font lookup of its own, and DejaVu Sans is the one face the game's art uses.
/// </summary>
public sealed class DejaVuTypefaces : ITypefaceProvider
{
    private const string FontFolder = "/usr/share/fonts/truetype/dejavu";
    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    public static DejaVuTypefaces Shared { get; } = new();

    private readonly Lazy<SKTypeface?> _regular = new(() => Load(RegularFile));
    private readonly Lazy<SKTypeface?> _bold = new(() => Load(BoldFile));

    /// <summary>Null when the fonts are installed; otherwise the path of the one that is missing.</summary>
    public string? Missing =>
        _regular.Value == null ? Path.Combine(FontFolder, RegularFile)
        : _bold.Value == null ? Path.Combine(FontFolder, BoldFile)
        : null;

    public SKTypeface? FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle) =>
        fontWeight >= SKFontStyleWeight.SemiBold ? _bold.Value : _regular.Value;

    private static SKTypeface? Load(string file)
    {
        var path = Path.Combine(FontFolder, file);
        return File.Exists(path) ? SKTypeface.FromFile(path) : null;
    }
}
