/*
 * Pins the text forms that lists, vectors, booleans and dates take when they are joined by a
 * separator or written to the preference store. The codec cases call the QelEncypt helpers
 * directly and compare literals, while the store cases write through QelPlayerPref and read back
 * through it or through the underlying Prefs. Saves are compared as absolute counts, so a test
 * needs a store that starts empty. Where culture matters, writing and reading run under different
 * cultures, so a form that followed the current one would fail.
 */
using System.Numerics;

namespace Roundshot.Game.Tests.Foundation;

public sealed class QelCodecTests : FoundationTest
{
    /// <summary>
    /// The separator goes in once the text so far is non-empty, so leading empty items vanish: "",
    /// "", "a" gives "a", while "a", "", "b" gives "a,,b".
    /// </summary>
    [Theory]
    [InlineData(new[] { "1", "2", "3" }, "1,2,3")]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "", "", "a" }, "a")]
    [InlineData(new[] { "a", "", "b" }, "a,,b")]
    [InlineData(new[] { "a", "" }, "a,")]
    public void Joining_puts_the_separator_only_after_something(string[] items, string joined) =>
        Assert.Equal(joined, QelEncypt.GetEncypt(',', items));

    /// <summary>
    /// Empty text yields no items at all, unlike string.Split, which would return one empty item; a
    /// lone separator yields two.
    /// </summary>
    [Theory]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData(",a", new[] { "", "a" })]
    [InlineData("a,", new[] { "a", "" })]
    [InlineData(",", new[] { "", "" })]
    [InlineData("", new string[0])]
    public void Splitting_keeps_empty_items(string text, string[] items)
    {
        Assert.Equal(items, QelEncypt.GetDencyptString(',', text));
        // Every list that doesn't start with an empty item comes back whole.
        if (items.Length > 0 && items[0].Length > 0)
            Assert.Equal(text, QelEncypt.GetEncypt(',', items));
    }

    [Fact]
    public void Typed_lists_and_vectors_round_trip_in_any_culture()
    {
        string floats = "", vector = "";
        // German writes decimals with a comma, the same character as the list separator: 1.5 and
        // -0.25 would become "1,5,-0,25" and split into four items.
        WithCulture("de-DE", () =>
        {
            floats = QelEncypt.GetEncypt(',', new[] { 1.5f, -0.25f });
            vector = QelEncypt.GetEncyptVector2(';', new Vector2(1.5f, -2f));
        });
        Assert.Equal("1.5,-0.25", floats);
        Assert.Equal("1.5;-2", vector);
        WithCulture("vi-VN", () =>
        {
            Assert.Equal(new[] { 1.5f, -0.25f }, QelEncypt.GetDencyptFloat(',', floats));
            Assert.Equal(new Vector2(1.5f, -2f), QelEncypt.GetDencyptVector2(';', vector));
        });
        // Three items yield two values: the unreadable one is dropped, not read as false, so later
        // values move up a place.
        Assert.Equal(new[] { true, false }, QelEncypt.GetDencyptBool(',', "1,x,0"));
        Assert.Equal("1,0", QelEncypt.GetEncypt(',', new[] { true, false }));
        Assert.Equal(new Vector3Int(1, -2, 3), QelEncypt.GetDencyptVector3Int(';', QelEncypt.GetEncyptVector3Int(';', new Vector3Int(1, -2, 3))));
        // Integers are strict where booleans are lenient: one bad item fails the whole list.
        Assert.Throws<FormatException>(() => QelEncypt.GetDencyptInt(',', "1,a"));
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(0, true, false)]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    public void A_stored_boolean_wins_over_the_default(int? stored, bool fallback, bool expected)
    {
        // A null leaves the key absent, which is not the same as a stored 0: absence is what lets
        // the fallback through. Of the stored numbers, 1 reads as true, and 2 reads as false even
        // with a true fallback.
        if (stored is { } s)
            Prefs.SetInt("flag", s);
        Assert.Equal(expected, QelPlayerPref.GetValueBool("flag", fallback));
    }

    [Fact]
    public void Every_write_saves_the_store()
    {
        QelPlayerPref.SetValue("a", 1);
        QelPlayerPref.SetValue("b", 1.5f);
        QelPlayerPref.SetValue("c", true);
        QelPlayerPref.SetValue("d", ',', new[] { 1, 2 });
        QelPlayerPref.SetValue("e", new Vector3(1, 2, 3));
        // Five writes make five saves, so a list or a vector is saved once as a whole, not once
        // per item.
        Assert.Equal(5, Prefs.SaveCount);
        Assert.Equal(new[] { 1, 2 }, QelPlayerPref.GetValueInt("d", ','));
        // SetValueVector3 with just a key is a read, despite its prefix.
        Assert.Equal(new Vector3(1, 2, 3), QelPlayerPref.SetValueVector3("e"));
        Assert.Empty(QelPlayerPref.GetValueInt("missing", ','));
    }

    [Fact]
    public void Clearing_a_missing_key_only_logs()
    {
        QelPlayerPref.SetValueClear("never");
        Assert.Equal(0, Prefs.SaveCount);
        Assert.Contains(LogLines.Lines, l => l.Message == "SetValueClear: Not Exist\"never\"");
        QelPlayerPref.SetValue("x", 1);
        QelPlayerPref.SetValueClear("x");
        Assert.False(Prefs.HasKey("x"));
        // One save for the write and one for the clearing; the earlier attempt on the missing key
        // added none.
        Assert.Equal(2, Prefs.SaveCount);
    }

    [Fact]
    public void First_run_is_true_once_per_key()
    {
        Assert.True(QelPlayerPref.SetFirstRun("-intro"));
        Assert.False(QelPlayerPref.SetFirstRun("-intro"));
        Assert.True(Prefs.HasKey("Roundshot-intro"));
        Assert.True(QelPlayerPref.SetFirstRun("-other"));
    }

    [Fact]
    public void A_stored_date_reads_back_after_a_change_of_language()
    {
        var when = new DateTime(2026, 3, 2, 21, 5, 9);
        // Equality is exact, so the form must keep the seconds and the half of the day: 21:05:09
        // must not come back as 09:05:09.
        WithCulture("vi-VN", () => QelPlayerPref.SetValue("t", when, QelTime.TIME_DDD_DD_MM_YYYY_HH_MM_SS_TT));
        WithCulture("de-DE", () => Assert.Equal(when, QelPlayerPref.GetValueTime("t", QelTime.TIME_DDD_DD_MM_YYYY_HH_MM_SS_TT)));
    }
}
