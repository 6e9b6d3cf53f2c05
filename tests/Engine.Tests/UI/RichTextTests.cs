/*
 * Compares the runs that RichText.Parse makes with a written form of them. A case goes in with a
 * white base colour and size 30, and Describe turns each run into text, colour, size and weight,
 * so one string comparison catches a wrong split, order or style. Strip is checked separately on
 * nested tags.
 */
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Base = Color.White;

    [Theory]
    [InlineData("plain", "plain|FFFFFF|30|")]
    [InlineData("Get <#FF0000>100</color> coins", "Get |FFFFFF|30| ; 100|FF0000|30| ;  coins|FFFFFF|30|")]
    [InlineData("<color=#00FF00>ok</color>!", "ok|00FF00|30| ; !|FFFFFF|30|")]
    [InlineData("<color=red>a</color><color=\"blue\">b</color>", "a|FF0000|30| ; b|0000FF|30|")]
    [InlineData("<size=50>big</size> small", "big|FFFFFF|50| ;  small|FFFFFF|30|")]
    [InlineData("<b>bold</b> not", "bold|FFFFFF|30|b ;  not|FFFFFF|30|")]
    [InlineData("<#112233>a<b>b<size=10>c</size></b></color>d", "a|112233|30| ; b|112233|30|b ; c|112233|10|b ; d|FFFFFF|30|")]
    [InlineData("<#FFFF00>x<#0000FF>y</color>z</color>", "x|FFFF00|30| ; y|0000FF|30| ; z|FFFF00|30|")]
    // Not ours, or malformed: the text stays as written; a close with nothing open is dropped.
    [InlineData("a <i>b</i> <#GG0000>c", "a <i>b</i> <#GG0000>c|FFFFFF|30|")]
    [InlineData("1 < 2 and </color>3", "1 < 2 and 3|FFFFFF|30|")]
    [InlineData("<color=nope>x</color>", "<color=nope>x|FFFFFF|30|")]
    [InlineData("<size=-3>x", "<size=-3>x|FFFFFF|30|")]
    [InlineData("<#FF0000></color>", "")]
    public void Text_splits_into_runs_of_one_colour_size_and_weight(string text, string expected)
    {
        // A close returns to the value around it, not straight to the base: with two nested
        // colours, z is FFFF00 again after y was 0000FF.
        var runs = RichText.Parse(text, Base, 30f);
        Assert.Equal(expected, string.Join(" ; ", runs.Select(Describe)));
    }

    [Fact]
    public void Strip_leaves_the_plain_text()
    {
        Assert.Equal("Get 100 coins", RichText.Strip("Get <#FF0000><b>100</b></color> coins"));
    }

    private static string Describe(TextRun run)
    {
        // X2 keeps two digits per channel, so red reads FF0000, and a run that is not bold ends in
        // a bare bar.
        var (r, g, b, _) = run.Color.ToBytes();
        return $"{run.Text}|{r:X2}{g:X2}{b:X2}|{run.Size:0.##}|{(run.Bold ? "b" : "")}";
    }
}
