using Raylib_cs;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// A TrueType font's glyphs rasterised and packed into an atlas picture on a worker thread; the main thread
/// only uploads the atlas. The same steps raylib's own font loader takes, split where the GL context is needed.
/// </summary>
internal sealed unsafe class FontRaster
{
    public const int GlyphPadding = 4;

    private readonly Task<Glyphs> _work;

    private FontRaster(byte[] ttf, int size, int[] codepoints) => _work = Task.Run(() => Rasterise(ttf, size, codepoints));

    public static FontRaster Start(byte[] ttf, int size, int[] codepoints) => new(ttf, size, codepoints);

    public bool IsDone => _work.IsCompleted;

    /// <summary>Uploads the atlas (waiting for the worker if it is still busy) and makes the font; no glyphs when the bytes were unreadable.</summary>
    public Font Finish(int size)
    {
        var glyphs = _work.Result;
        if (glyphs.Info == null)
            return default;
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(glyphs.Atlas);
        Raylib_cs.Raylib.UnloadImage(glyphs.Atlas);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = glyphs.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = glyphs.Recs,
            Glyphs = glyphs.Info,
        };
    }

    private static Glyphs Rasterise(byte[] ttf, int size, int[] codepoints)
    {
        GlyphInfo* info;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            info = Raylib_cs.Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        if (info == null)
            return default;
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(info, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Each glyph keeps its own picture cut from the atlas, as raylib's loader leaves it.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(info[i].Image);
            info[i].Image = Raylib_cs.Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib_cs.Raylib.ImageMipmaps(ref atlas);
        return new Glyphs(info, recs, codepoints.Length, atlas);
    }

    private readonly struct Glyphs(GlyphInfo* info, Rectangle* recs, int count, Image atlas)
    {
        public readonly GlyphInfo* Info = info;
        public readonly Rectangle* Recs = recs;
        public readonly int Count = count;
        public readonly Image Atlas = atlas;
    }
}
