/*
 * Checks drawing order at three levels: two SortKeys compared directly, a DrawList sorted after
 * hand-made submissions, and whole frames whose renderers name their sorting layers. Commands
 * carry a tag in their text or colour, so the order after sorting can be read back. The list must
 * be sorted before its commands are read; FrameBuilder.Build hands over a list already in order.
 */
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Drawing;

/// <summary>
/// The last test changes the layer order, which is static and seen by the whole process, so this
/// class shares a collection with other tests that touch static state.
/// </summary>
[Collection(nameof(SharedStaticState))]
public class SortOrderTests
{
    [Theory]
    // layer, order, depth of a and b; whether a draws before b
    [InlineData(0, 5, 0f, 1, -5, 0f, true)]    // the layer decides first
    [InlineData(1, 0, 0f, 1, 1, 0f, true)]     // then the order in the layer
    [InlineData(1, 1, 5f, 1, 1, -5f, true)]    // then depth: farther (larger z) first
    [InlineData(1, 1, -5f, 1, 1, 5f, false)]
    public void Keys_sort_by_layer_then_order_then_depth(int la, int oa, float da, int lb, int ob, float db, bool aFirst)
    {
        var a = new SortKey(la, oa, da);
        var b = new SortKey(lb, ob, db);
        Assert.Equal(aFirst, a.CompareTo(b) < 0);
        // Compared the other way round too, since a sort needs both directions to agree.
        Assert.Equal(aFirst, b.CompareTo(a) > 0);
    }

    [Fact]
    public void Equal_keys_keep_submission_order_and_masks_come_first()
    {
        var list = new DrawList();
        var key = new SortKey(0, 0, 0f);
        // Submitted first but with order 1 against the texts' 0, so it has to move to the very
        // end.
        list.Quad(new SortKey(0, 1, 0f), null, default, default, default, default, default, Color.White, MaterialValues.Default);
        // 300 equal keys, each tagged with its index, make any reordering of ties visible.
        for (var i = 0; i < 300; i++)
            list.Text(key, null, i.ToString(), default, 1f, Color.White);
        list.Mask(RenderFixture.Page, default, default, default, default, default, 0.5f);

        list.Sort();

        var commands = list.Commands;
        Assert.Equal(DrawKind.Mask, commands[0].Kind);
        for (var i = 0; i < 300; i++)
            Assert.Equal(i.ToString(), commands[i + 1].Text);
        Assert.Equal(DrawKind.Quad, commands[^1].Kind);
    }

    [Fact]
    public void The_list_draws_in_the_order_of_a_stable_sort_by_key()
    {
        // Few distinct values, so ties are common; depths include the ones float comparison treats specially.
        float[] depths = [0f, -0f, 1.5f, -1.5f, 1e-30f, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 1e30f];
        // The extremes catch a comparison done by subtraction: int.MinValue - 1 overflows to a
        // positive number and would sort last.
        int[] orders = [int.MinValue, -32768, -1, 0, 1, 7, int.MaxValue];
        // A fixed seed gives the same keys on every run, so a failure can be repeated.
        var rng = new Random(15);
        var list = new DrawList();
        var submitted = new List<(SortKey Key, string Tag)>();
        for (var i = 0; i < 3000; i++)
        {
            // 5 layers, 7 orders and 9 depths give 315 combinations for 3000 commands, so a key is
            // shared by about ten on average.
            var key = new SortKey(rng.Next(-2, 3), orders[rng.Next(orders.Length)], depths[rng.Next(depths.Length)]);
            var tag = i.ToString();
            submitted.Add((key, tag));
            list.Text(key, null, tag, default, 1f, Color.White);
        }

        list.Sort();

        // LINQ's OrderBy is stable and compares with SortKey's own CompareTo, so it serves as the
        // reference here. This checks the list's sort against that comparison, not the comparison
        // itself.
        var expected = submitted.OrderBy(s => s.Key).Select(s => s.Tag).ToArray();
        var drawn = list.Commands.ToArray().Select(c => c.Text).ToArray();
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Renderers_sort_by_their_sorting_layer_names()
    {
        // "Default" stays first, so a test elsewhere that reads its rank can't tell.
        SortingLayers.SetOrder("Default", "Middle", "Foreground");
        try
        {
            var (host, _) = RenderFixture.WorldWithCamera();
            var front = RenderFixture.Add<ShapeRenderer>(host, "Front");
            front.SortingLayer = "Foreground";
            front.SortingOrder = -100;
            var plain = RenderFixture.Add<ShapeRenderer>(host, "Plain");
            plain.SortingOrder = 100;
            var middle = RenderFixture.Add<ShapeRenderer>(host, "Middle");
            middle.SortingLayer = "Middle";
            middle.SortingOrder = -50;
            var unknown = RenderFixture.Add<ShapeRenderer>(host, "Unknown");
            unknown.SortingLayer = "No Such Layer";
            unknown.SortingOrder = 1;
            (unknown.Color, plain.Color, middle.Color, front.Color) = (Color.Red, Color.Green, Color.Blue, Color.White);

            var frame = new FrameBuilder();
            frame.Build(host);

            var colours = new List<Color>();
            foreach (var c in frame.World.Commands)
                colours.Add(c.Color);
            // The unknown layer ranks with Default, where order 1 comes before Plain's 100. Middle
            // and Foreground follow in spite of their negative orders, because the layer outweighs
            // the order.
            Assert.Equal(new[] { Color.Red, Color.Green, Color.Blue, Color.White }, colours);
        }
        finally
        {
            // Put back even when an assert fails, or the extra layers would leak into later tests.
            SortingLayers.SetOrder("Default");
        }
    }
}
