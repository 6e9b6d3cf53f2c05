using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>The headless measurer: every character advances a fixed fraction of the size (a bit more when bold).</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public FixedAdvanceTextMeasurer(float advance = 0.5f, float boldAdvance = 0.55f)
    {
        if (!(advance > 0) || !(boldAdvance > 0))
            throw new ArgumentOutOfRangeException(nameof(advance), "an advance is above 0");
        Advance = advance;
        BoldAdvance = boldAdvance;
    }

    /// <summary>Width of one character as a fraction of the size.</summary>
    public float Advance { get; }

    public float BoldAdvance { get; }

    public float Width(FontAsset? font, ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * (bold ? BoldAdvance : Advance);
}
