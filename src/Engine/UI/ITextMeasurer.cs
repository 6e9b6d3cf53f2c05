using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>
/// How wide text is. Labels lay out (wrap, align, fit) with it. The headless default guesses from a fixed
/// advance per character; the window's backend puts in one that measures real glyphs.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width of a run of text at a size (the line height), in the same units as the size.</summary>
    float Width(FontAsset? font, ReadOnlySpan<char> text, float size, bool bold);
}
