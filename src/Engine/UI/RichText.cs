/*
 * Turns a tagged string into a flat list of styled runs in a single left-to-right scan. The scan
 * gathers plain characters in a buffer, and TryRead judges the text between each '<' and the next
 * '>'. An accepted tag first flushes the buffer as a run in the style in force, then changes that
 * style; a rejected one goes into the buffer character by character. Strip runs the same scan and
 * joins the text, so both agree on what counts as a tag. No state outlives a call.
 */
using System.Globalization;
using System.Text;

namespace Roundshot.Engine.UI;

/// <summary>
/// The rich-text subset labels understand: "&lt;#RRGGBB&gt;" and "&lt;color=#RRGGBB&gt;" or "&lt;color=name&gt;"
/// (closed by "&lt;/color&gt;"), "&lt;size=N&gt;…&lt;/size&gt;" and "&lt;b&gt;…&lt;/b&gt;". Tags nest; a tag that is not one of
/// these, or is malformed, stays in the text as written; a closing tag with nothing open is dropped.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Keys match in any letter case. "green" is the half-bright (0, 128, 0), while "lime" maps to
    /// Color.Green. A name missing here makes TryRead fail, so its tag shows up as text.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = Color.FromBytes(0, 128, 0),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.FromBytes(255, 255, 0),
        ["orange"] = Color.FromBytes(255, 128, 0),
        ["purple"] = Color.FromBytes(160, 32, 240),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
    };

    private enum TagKind
    {
        OpenColor,
        CloseColor,
        OpenSize,
        CloseSize,
        OpenBold,
        CloseBold,
    }

    /// <summary>Splits text into runs of one style each, in order; empty runs are left out.</summary>
    public static List<TextRun> Parse(string text, Color baseColor, float baseSize, bool baseBold = false)
    {
        var runs = new List<TextRun>();
        Parse(text, baseColor, baseSize, baseBold, runs);
        return runs;
    }

    /// <summary>
    /// Empties the list before filling it, so a caller can reuse one list between calls, as
    /// TextLayout does. The base colour is handed through untouched, which lets a caller pass a
    /// marker colour and recognise untagged runs by it.
    /// </summary>
    public static void Parse(string text, Color baseColor, float baseSize, bool baseBold, List<TextRun> into)
    {
        into.Clear();
        // Colour, size and bold are tracked apart, so tags of different kinds may overlap: in
        // "<b><size=20>x</b>y</size>" the y is size 20 but not bold. A tag left open lasts to the
        // end of the text.
        var colors = new List<Color>();
        var sizes = new List<float>();
        var bold = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length == 0)
                return;
            // The innermost open tag wins. Bold from the caller can't be switched off by a tag.
            var run = new TextRun(pending.ToString(), colors.Count > 0 ? colors[^1] : baseColor, sizes.Count > 0 ? sizes[^1] : baseSize, baseBold || bold > 0);
            pending.Clear();
            // A tag that changed nothing leaves two runs of one style: keep them as one.
            if (into.Count > 0 && into[^1] is var last && last.Color == run.Color && last.Size == run.Size && last.Bold == run.Bold)
                into[^1] = last with { Text = last.Text + run.Text };
            else
                into.Add(run);
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // With no '>' ahead, close is -1 and the '<' is plain text. In "1 < 2 <b>x</b>"
                // the first '<' pairs with the '>' of "<b>", is refused, and just that one
                // character is kept, so the scan still finds "<b>".
                if (close > i && TryRead(text.AsSpan(i + 1, close - i - 1), out var kind, out var color, out var size))
                {
                    // Must come before the switch: Flush reads the current style, and the buffered
                    // text belongs to the style before this tag.
                    Flush();
                    switch (kind)
                    {
                        case TagKind.OpenColor: colors.Add(color); break;
                        // Uncovers the enclosing colour, whichever form opened it. When the guard
                        // fails no case runs, yet the tag is still skipped.
                        case TagKind.CloseColor when colors.Count > 0: colors.RemoveAt(colors.Count - 1); break;
                        case TagKind.OpenSize: sizes.Add(size); break;
                        case TagKind.CloseSize when sizes.Count > 0: sizes.RemoveAt(sizes.Count - 1); break;
                        case TagKind.OpenBold: bold++; break;
                        case TagKind.CloseBold when bold > 0: bold--; break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            pending.Append(text[i]);
            i++;
        }
        Flush();
    }

    /// <summary>The text with every tag this subset understands taken out.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text, Color.White, 1f))
            sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>
    /// The kind may be set even when the value is bad, so the out values count only on true.
    /// </summary>
    private static bool TryRead(ReadOnlySpan<char> tag, out TagKind kind, out Color color, out float size)
    {
        kind = default;
        color = default;
        size = 0;
        if (tag.Length == 0)
            return false;
        if (tag[0] == '#')
        {
            kind = TagKind.OpenColor;
            return Color.TryParseHex(tag.ToString(), out color);
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.OpenBold;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.CloseBold;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.CloseColor;
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.CloseSize;
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.OpenColor;
            var value = Unquote(tag["color=".Length..]).ToString();
            return value.StartsWith('#') ? Color.TryParseHex(value, out color) : Names.TryGetValue(value, out color);
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.OpenSize;
            // The invariant culture keeps "1.5" the same on every machine. Zero, negative, NaN and
            // infinite sizes are refused, so those tags stay visible.
            return float.TryParse(Unquote(tag["size=".Length..]), NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0 && float.IsFinite(size);
        }
        return false;
    }

    /// <summary>
    /// Quotes need not pair up, and spaces inside them survive, so a quoted " red " is not found as
    /// a name.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) => value.Trim().Trim('"').Trim('\'');
}
