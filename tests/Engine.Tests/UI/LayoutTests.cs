/*
 * Checks where grid, vertical and horizontal layouts put their children, and how a content size
 * fitter resizes the rect it sits on. Tests add a layout to a 1000 × 1000 panel, create children,
 * run ui.Layout() and only then read positions and sizes. TopLeft turns window coordinates into
 * distances from the panel's upper-left corner, which is how the expected values are written.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A 1000 × 1000 panel whose top-left corner is at window (0, 1080).</summary>
    private static (UiFixture Ui, RectTransform Panel) Panel()
    {
        var ui = new UiFixture();
        // Anchor and pivot are both the upper-left corner, so a fitter that changes the panel's
        // height leaves that corner in place and TopLeft stays valid.
        var panel = ui.Rect("Panel", ui.Canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 1000));
        return (ui, panel);
    }

    /// <summary>
    /// Items are laid out in the order they are created, so index i in the list is the i-th item of
    /// the layout.
    /// </summary>
    private static List<RectTransform> Children(UiFixture ui, RectTransform parent, int n, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < n; i++)
            list.Add(ui.Box("Item" + i, parent, Vector2.Zero, size));
        return list;
    }

    /// <summary>A child's top-left corner as (x from the panel's left, y down from its top).</summary>
    private static Vector2 TopLeft(RectTransform child)
    {
        // Window y runs up, so the distance from the top is 1080 minus the child's upper edge.
        // This holds only for a panel in the window's upper-left corner at 1920 × 1080.
        var r = child.WorldRect;
        return new Vector2(r.X, 1080 - (r.Y + r.Height));
    }

    public static IEnumerable<object[]> Grids()
    {
        // constraint, count, start corner, start axis, items → (column, row) of each item
        yield return new object[] { GridConstraint.FixedColumnCount, 3, GridCorner.UpperLeft, GridAxis.Horizontal, 5, "0,0 1,0 2,0 0,1 1,1" };
        // Filling goes down the columns although the column count is fixed: 5 items in 2 columns
        // need 3 rows, so the first column takes 3 and the second 2.
        yield return new object[] { GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Vertical, 5, "0,0 0,1 0,2 1,0 1,1" };
        yield return new object[] { GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, GridAxis.Vertical, 5, "0,0 0,1 1,0 1,1 2,0" };
        yield return new object[] { GridConstraint.FixedColumnCount, 3, GridCorner.UpperRight, GridAxis.Horizontal, 4, "2,0 1,0 0,0 2,1" };
        // Rows are still numbered from the top. Starting at the lower left, the first three items
        // fill row 1 and the fourth goes above them into row 0.
        yield return new object[] { GridConstraint.FixedColumnCount, 3, GridCorner.LowerLeft, GridAxis.Horizontal, 4, "0,1 1,1 2,1 0,0" };
        yield return new object[] { GridConstraint.FixedColumnCount, 2, GridCorner.LowerRight, GridAxis.Horizontal, 3, "1,1 0,1 1,0" };
        // Flexible: as many 100-wide cells with 10 spacing as fit 1000 − 2 × 20 padding → 8 columns.
        yield return new object[] { GridConstraint.Flexible, 1, GridCorner.UpperLeft, GridAxis.Horizontal, 10, "0,0 1,0 2,0 3,0 4,0 5,0 6,0 7,0 0,1 1,1" };
    }

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_grid_puts_each_item_in_its_cell(GridConstraint constraint, int count, GridCorner corner, GridAxis axis, int n, string cells)
    {
        var (ui, panel) = Panel();
        var grid = panel.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = new RectOffset(20, 20, 30, 30);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // The 7 × 7 size is there to be overwritten, as the grid gives each item its cell size.
        var items = Children(ui, panel, n, new Vector2(7, 7));
        ui.Layout();

        var expected = cells.Split(' ').Select(c => c.Split(',').Select(int.Parse).ToArray()).ToArray();
        for (var i = 0; i < n; i++)
        {
            // One step is a cell plus its gap, 100 + 10 across and 50 + 5 down, after the left
            // padding of 20 and the top padding of 30. Cell (1, 1) starts at (130, 85).
            var at = new Vector2(20 + expected[i][0] * 110, 30 + expected[i][1] * 55);
            RectTransformTests.AssertNear(at, TopLeft(items[i]));
            Assert.Equal(new Vector2(100, 50), items[i].Size);
        }
    }

    [Fact]
    public void A_fitted_grid_grows_with_its_items_and_skips_inactive_ones()
    {
        var (ui, panel) = Panel();
        var grid = panel.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(5, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        var fitter = panel.SceneObject.AddComponent<ContentSizeFitter>();
        // Only the height is fitted, so the width stays at the panel's 1000.
        fitter.VerticalFit = FitMode.PreferredSize;
        var items = Children(ui, panel, 4, new Vector2(1, 1));
        items[1].SceneObject.SetActive(false);
        ui.Layout();

        // Three active items remain, with two gaps between them: 310. The third item moves up into
        // the second cell, at 100 + 5.
        Assert.Equal(new Vector2(1000, 3 * 100 + 2 * 5), panel.Size);
        RectTransformTests.AssertNear(new Vector2(0, 105), TopLeft(items[2]));
    }

    [Fact]
    public void A_vertical_layout_stacks_children_with_padding_and_spacing_and_alignment()
    {
        var (ui, panel) = Panel();
        var layout = panel.SceneObject.AddComponent<VerticalLayout>();
        layout.Padding = new RectOffset(10, 10, 20, 0);
        layout.Spacing = 15;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var a = ui.Box("A", panel, Vector2.Zero, new Vector2(200, 100));
        var b = ui.Box("B", panel, Vector2.Zero, new Vector2(400, 50));
        ui.Layout();

        // Padding leaves 980 of the width, and each child is centred in it on its own: A starts at
        // 400, B at 300. B's top is 20 + 100 + 15 = 135.
        RectTransformTests.AssertNear(new Vector2(10 + (980 - 200) / 2f, 20), TopLeft(a));
        RectTransformTests.AssertNear(new Vector2(10 + (980 - 400) / 2f, 135), TopLeft(b));
        // The preferred width follows the widest child, the height adds up the children and the
        // gap; both include padding, which is 0 at the bottom.
        Assert.Equal(new Vector2(400 + 20, 100 + 50 + 15 + 20), layout.PreferredSize);
    }

    [Fact]
    public void A_horizontal_layout_controlling_and_expanding_shares_the_width()
    {
        var (ui, panel) = Panel();
        var layout = panel.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = 10;
        // Controlling lets the layout set the children's sizes from what they prefer, and
        // expanding hands out the space left over. Without control, A and B would keep their own
        // sizes.
        layout.ControlChildWidth = layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = true;
        var a = ui.Box("A", panel, Vector2.Zero, new Vector2(100, 100));
        a.SceneObject.AddComponent<Image>(); // an image with no sprite prefers no size at all
        var b = ui.Box("B", panel, Vector2.Zero, new Vector2(300, 100));
        ui.Layout();

        // B has no layout element and prefers its own 300; the spare 1000 − 10 − 0 − 300 = 690 is split in two.
        var share = 690 / 2f;
        // A prefers 0 and gets 345, B gets 300 + 345 = 645, and with the gap of 10 they fill the
        // 1000 exactly. Height is not shared out, so both are as high as the panel.
        Assert.Equal(new Vector2(share, 1000), a.Size);
        Assert.Equal(new Vector2(300 + share, 1000), b.Size);
        RectTransformTests.AssertNear(new Vector2(share + 10, 0), TopLeft(b));
    }

    [Fact]
    public void A_fitter_sizes_a_label_to_its_text()
    {
        var ui = new UiFixture();
        var rt = ui.Box("Label", ui.Canvas, Vector2.Zero, new Vector2(10, 10));
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 40;
        // The width follows the longer line, 4 characters of 20, and the height is two lines of
        // 40. The starting 10 × 10 matches neither, so the fitter must have changed both axes.
        label.Text = "abcd\nab";
        var fitter = rt.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        ui.Layout();

        // The headless measurer: half the size per character.
        Assert.Equal(new Vector2(4 * 20, 2 * 40), rt.Size);
    }
}
