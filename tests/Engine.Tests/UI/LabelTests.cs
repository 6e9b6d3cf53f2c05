/*
 * Checks how a label breaks its text into lines, where alignment puts them, and which text
 * commands come out for coloured, bold and outlined text. Make builds a label in a canvas, after
 * which a test either reads the line layout through Lines or builds a frame and looks at the text
 * commands. Expected widths come from a simple measurer of half the font size per character, until
 * one test swaps in its own.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class LabelTests
{
    // The headless measurer gives every character half the size: at size 20, 10 units a character.
    private static (UiFixture Ui, Label Label) Make(string text, Vector2 size, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true)
    {
        // The rect's lower-left corner is at (100, 100), so a 200 × 200 label has its top at y =
        // 300. The font size of 20 is what the widths in the tests count on.
        var ui = new UiFixture();
        var rt = ui.Rect("Label", ui.Canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), size);
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = text;
        label.Alignment = alignment;
        label.Wrap = wrap;
        return (ui, label);
    }

    /// <summary>
    /// Joins the segments of each line, then the lines with a slash. Spaces at a line's end are
    /// trimmed, so the space at which a line was broken does not show in the expected strings.
    /// </summary>
    private static string Lines(Label label)
    {
        var layout = label.Layout;
        return string.Join("/", layout.Lines.Select(l => string.Concat(Enumerable.Range(l.Start, l.Count).Select(i => layout.Segments[i].Text)).TrimEnd()));
    }

    [Theory]
    [InlineData("one two three", 100f, true, "one two/three")]
    [InlineData("one two three", 60f, true, "one/two/three")]
    [InlineData("one two three", 60f, false, "one two three")]
    [InlineData("a\nb c", 1000f, true, "a/b c")]
    [InlineData("unbreakableword x", 50f, true, "unbreakableword/x")]
    [InlineData("<#FF0000>red words</color> here", 100f, true, "red words/here")]
    public void Text_wraps_between_words_at_the_rect_width(string text, float width, bool wrap, string expected)
    {
        // "one two" is 7 characters, 70 units, and fits in 100, while adding " three" makes 130
        // and breaks. A single word wider than the rect stays whole, as with the 150-unit word in
        // 50, and colour tags take up no width.
        var (_, label) = Make(text, new Vector2(width, 200), wrap: wrap);
        Assert.Equal(expected, Lines(label));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 300f)]
    [InlineData(TextAnchor.UpperCenter, 100f + 70f, 300f)]
    [InlineData(TextAnchor.MiddleRight, 100f + 140f, 300f - 90f)]
    [InlineData(TextAnchor.LowerCenter, 100f + 70f, 120f)]
    public void Alignment_places_the_text_in_the_rect(TextAnchor alignment, float x, float top)
    {
        // "abcdef" is 60 wide and 20 high in a 200 × 200 rect at (100, 100).
        var (ui, label) = Make("abcdef", new Vector2(200, 200), alignment);
        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(1920, 1080), list);

        var text = Assert.Single(list.Commands.ToArray(), c => c.Kind == DrawKind.Text);
        Assert.Equal("abcdef", text.Text);
        // P0 is the text's upper-left corner. Centred, x is 100 + (200 − 60) / 2 = 170; in the
        // middle, the top is 300 − (200 − 20) / 2 = 210; at the bottom it is 100 + 20 = 120.
        RectTransformTests.AssertNear(new Vector2(x, top), text.P0);
        Assert.Equal(20f, text.Size, 3);
    }

    [Fact]
    public void Coloured_runs_draw_in_their_colour_and_fade_with_the_label()
    {
        var (ui, label) = Make("a <#FF0000>b</color> <b>c</b>", new Vector2(400, 100));
        label.Color = new Color(1, 1, 1, 0.5f);
        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(1920, 1080), list);

        var texts = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(new[] { "a ", "b", " ", "c", "c" }, texts.Select(t => t.Text));
        // The tag's red is kept and its alpha is multiplied by the label's: 1 × 0.5.
        Assert.Equal(new Color(1, 0, 0, 0.5f), texts[1].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), texts[0].Color);
        Assert.NotEqual(texts[3].P0, texts[4].P0); // bold is drawn twice, a hair apart
    }

    [Fact]
    public void An_outline_draws_a_rim_of_eight_copies_under_the_text_fading_with_it()
    {
        var (ui, label) = Make("42", new Vector2(200, 100));
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(0, 0, 0, 1);
        label.Color = new Color(1, 1, 1, 0.5f);
        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(1920, 1080), list);
        // The checks below read the array as drawing order, rim first and text last, so the list
        // is sorted before it is copied.
        list.Sort();

        var texts = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(9, texts.Length);
        Assert.All(texts[..8], t => Assert.Equal(new Color(0, 0, 0, 0.5f), t.Color));
        Assert.Equal(new Color(1, 1, 1, 0.5f), texts[8].Color); // the text itself, drawn last
        // Four copies are shifted along one axis and lie 3 from the text. The other four are
        // shifted 3 on both axes, which is 3 × √2 away, so their distance is divided by √2 before
        // it is compared.
        Assert.All(texts[..8], t => Assert.Equal(3f, Vector2.Distance(t.P0, texts[8].P0) / (t.P0.X == texts[8].P0.X || t.P0.Y == texts[8].P0.Y ? 1f : MathF.Sqrt(2f)), 3));
    }

    [Fact]
    public void A_backend_measurer_replaces_the_guess()
    {
        var (ui, label) = Make("iiii wwwww", new Vector2(100, 100));
        // A line exactly as wide as the rect still fits.
        Assert.Equal("iiii wwwww", Lines(label)); // 10 characters of 10 fit 100
        // Nothing on the label itself changes here, so the next read of its layout has to notice
        // the new measurer.
        ui.Ui.TextMeasurer = new WidthByLetter();
        Assert.Equal("iiii/wwwww", Lines(label)); // 16 + 4 + 100 don't
    }

    /// <summary>
    /// At size 20 a "w" is 20 wide and any other character, the space included, is 4. Font and
    /// weight play no part.
    /// </summary>
    private sealed class WidthByLetter : ITextMeasurer
    {
        public float Width(FontAsset? font, ReadOnlySpan<char> text, float size, bool bold)
        {
            var w = 0f;
            foreach (var c in text)
                w += c == 'w' ? size : size * 0.2f;
            return w;
        }
    }
}
