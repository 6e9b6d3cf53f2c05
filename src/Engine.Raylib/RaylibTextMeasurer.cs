using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// Measures text with the glyphs the window draws: the widest line of the run at the size, in the size's units.
/// Bold text is measured with the regular face, which is also what is drawn.
/// </summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontCache _fonts;

    public RaylibTextMeasurer(FontCache fonts) => _fonts = fonts;

    public float Width(FontAsset? font, ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty || !(size > 0f))
            return 0f;
        var face = _fonts.Get(font, out var builtIn);
        return RL.MeasureTextEx(face, text.ToString(), size, FontCache.Spacing(builtIn, size)).X;
    }
}
