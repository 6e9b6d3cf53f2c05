using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>Raylib fonts for font assets, rasterised once at a large size and scaled down smoothly when drawn.</summary>
internal sealed class FontCache : IDisposable
{
    public const int BaseSize = 64;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<FontAsset, Font> _fonts = new(ReferenceEqualityComparer.Instance);
    private Font? _builtIn;

    /// <summary>The gap between letters at a size: the built-in bitmap font needs one, TrueType fonts carry their own.</summary>
    public static float Spacing(bool isBuiltIn, float size) => isBuiltIn ? size / 10f : 0f;

    /// <summary>The font of text that names none (the host's default font).</summary>
    public FontAsset? Fallback { get; set; }

    /// <summary>The font to draw an asset with (none: <see cref="Fallback"/>); raylib's built-in font when that
    /// is missing too, or has no (or unreadable) bytes.</summary>
    public Font Get(FontAsset? asset, out bool isBuiltIn)
    {
        asset ??= Fallback;
        if (asset?.TtfBytes is not { Length: > 0 } bytes)
            return BuiltIn(out isBuiltIn);
        if (!_fonts.TryGetValue(asset, out var font))
        {
            font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", bytes, BaseSize, Codepoints, Codepoints.Length);
            if (font.GlyphCount <= 0 || font.Texture.Id == 0)
            {
                Log.Error($"font \"{asset.Name}\" could not be read; the built-in font is used instead");
                font = BuiltIn(out _);
            }
            else
            {
                Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            }
            _fonts[asset] = font;
        }
        isBuiltIn = font.Texture.Id == BuiltIn(out _).Texture.Id;
        return font;
    }

    private Font BuiltIn(out bool isBuiltIn)
    {
        isBuiltIn = true;
        _builtIn ??= Raylib_cs.Raylib.GetFontDefault();
        return _builtIn.Value;
    }

    // Printable ASCII, Latin-1 and Latin Extended-A, and the punctuation and symbols the game's texts use.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 383; c++)
            list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2606, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public void Dispose()
    {
        var builtInId = _builtIn?.Texture.Id;
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != builtInId)
                Raylib_cs.Raylib.UnloadFont(font);
        }
        _fonts.Clear();
    }
}
