using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// Raylib fonts for font assets, rasterised once at a large size and scaled down smoothly when drawn. A font
/// asked for ahead of time is rasterised on a worker; one first met while drawing is made on the spot.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int BaseSize = 64;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<FontAsset, Font> _fonts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<FontAsset, FontRaster> _rastering = new(ReferenceEqualityComparer.Instance);
    private readonly List<FontAsset> _finished = new();
    private Font? _builtIn;

    /// <summary>The gap between letters at a size: the built-in bitmap font needs one, TrueType fonts carry their own.</summary>
    public static float Spacing(bool isBuiltIn, float size) => isBuiltIn ? size / 10f : 0f;

    /// <summary>True while a font asked for ahead is not ready yet.</summary>
    public bool IsPreparing => _rastering.Count > 0;

    /// <summary>Starts rasterising a font on a worker, unless it is known already.</summary>
    public void Prepare(FontAsset asset)
    {
        if (asset.TtfBytes is { Length: > 0 } bytes && !_fonts.ContainsKey(asset) && !_rastering.ContainsKey(asset))
            _rastering[asset] = FontRaster.Start(bytes, BaseSize, Codepoints);
    }

    /// <summary>Uploads the atlases of fonts whose workers are done.</summary>
    public void FinishPrepared()
    {
        if (_rastering.Count == 0)
            return;
        foreach (var (asset, raster) in _rastering)
        {
            if (raster.IsDone)
                _finished.Add(asset);
        }
        foreach (var asset in _finished)
            Keep(asset, Finish(asset));
        _finished.Clear();
    }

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
            if (_rastering.ContainsKey(asset))
            {
                // Text laid out now must measure with the real font, so this waits for its worker (the first frames only).
                font = Finish(asset);
            }
            else
            {
                font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", bytes, BaseSize, Codepoints, Codepoints.Length);
                if (font.GlyphCount > 0 && font.Texture.Id != 0)
                {
                    Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
                    Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                }
            }
            font = Keep(asset, font);
        }
        isBuiltIn = font.Texture.Id == BuiltIn(out _).Texture.Id;
        return font;
    }

    private Font Finish(FontAsset asset)
    {
        var font = _rastering[asset].Finish(BaseSize);
        _rastering.Remove(asset);
        return font;
    }

    // An unreadable font is reported once and drawn with the built-in one from then on.
    private Font Keep(FontAsset asset, Font font)
    {
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            Log.Error($"font \"{asset.Name}\" could not be read; the built-in font is used instead");
            font = BuiltIn(out _);
        }
        _fonts[asset] = font;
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
