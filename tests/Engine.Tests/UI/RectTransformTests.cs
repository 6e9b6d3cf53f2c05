/*
 * Checks how anchors, pivot, anchored position and size delta become a rectangle in window pixels,
 * and how points are mapped back. Canvas units are laid out against 1920 × 1080 and scaled to the
 * window, so the tests use several window sizes. World rectangles are read after ui.Layout() or a
 * host tick has placed them. AssertRect and AssertNear, the comparisons with a small tolerance,
 * also serve the image, label and layout tests.
 */
using System.Numerics;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// For a rect anchored at a point, the pivot is placed at the anchor plus the position. In the
    /// first row the upper-right corner lands at (1910, 1060), which puts the lower-left one at
    /// (1810, 1010).
    /// </summary>
    public static IEnumerable<object[]> Placements()
    {
        // window, anchorMin, anchorMax, pivot, anchored position, size delta → world rect in window pixels (x, y, w, h)
        // 1920×1080: one canvas unit is one pixel.
        yield return new object[] { 1920, 1080, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -20), new Vector2(100, 50), new Rect(1810, 1010, 100, 50) };
        yield return new object[] { 1920, 1080, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(30, 40), new Vector2(100, 50), new Rect(30, 40, 100, 50) };
        yield return new object[] { 1920, 1080, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), new Rect(860, 490, 200, 100) };
        // With anchors apart, the size delta is added to the span between them: 1920 − 40 = 1880
        // wide, centred, so 20 is left free on each side.
        yield return new object[] { 1920, 1080, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40, -60), new Rect(20, 30, 1880, 1020) };
        // 1280×720: scale 2/3, the canvas is still 1920 × 1080 units.
        yield return new object[] { 1280, 720, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(150, 60), new Rect(1160, 660, 100, 40) };
        // The 60 units taken off make 40 pixels at scale 2/3, so 20 on each side, and 1280 − 40 =
        // 1240 remain.
        yield return new object[] { 1280, 720, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-60, -60), new Rect(20, 20, 1240, 680) };
        // 2160×1080 (wider): scale 1, the canvas is 2160 units wide, so right-anchored rects move right.
        yield return new object[] { 2160, 1080, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 50), new Rect(2050, 10, 100, 50) };
        // The scale stays 1 although the window is 1.125 times as wide, so the rect keeps its 200
        // pixels and is centred at 1080.
        yield return new object[] { 2160, 1080, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(200, 50), new Rect(980, 1020, 200, 50) };
        // Stretched across the top with a fixed height, at 2560×1440 (scale 4/3).
        yield return new object[] { 2560, 1440, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 90), new Rect(0, 1320, 2560, 120) };
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_rect_in_window_pixels(int w, int h, Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var ui = new UiFixture(w, h);
        var rt = ui.Rect("Box", ui.Canvas, min, max, pivot, pos, size);
        // The world rect is checked only after the layout has run with the window's size.
        ui.Layout();
        AssertRect(expected, rt.WorldRect);
    }

    [Fact]
    public void The_same_tree_follows_a_window_resize_keeping_anchored_positions()
    {
        var ui = new UiFixture(1920, 1080);
        // The rect's upper-right corner sits 40 to the right of the window's edge, at (1960,
        // 1040). Nothing pulls it back inside.
        var corner = ui.Rect("Corner", ui.Canvas, new Vector2(1, 1), new Vector2(1, 1), new Vector2(40, -40), new Vector2(100, 100));
        var panel = ui.Rect("Panel", ui.Canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-100, -100));
        var child = ui.Rect("Child", panel, new Vector2(0, 0), new Vector2(0, 0), new Vector2(10, 10), new Vector2(20, 20));
        ui.Host.Tick();
        AssertRect(new Rect(1860, 940, 100, 100), corner.WorldRect);
        AssertRect(new Rect(60, 60, 20, 20), child.WorldRect);

        // Half the size in both directions gives scale 0.5, so each pixel rectangle below is half
        // of the one above. The next tick picks up the change.
        ui.Host.Input.SetWindowSize(960, 540);
        ui.Host.Tick();
        Assert.Equal(new Vector2(40, -40), corner.AnchoredPosition);
        AssertRect(new Rect(930, 470, 50, 50), corner.WorldRect);
        AssertRect(new Rect(30, 30, 10, 10), child.WorldRect);
        // Size is in canvas units, 1920 − 100 by 1080 − 100, and so does not follow the window's
        // scale.
        Assert.Equal(new Vector2(1820, 980), panel.Size);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_back()
    {
        var ui = new UiFixture();
        var rt = ui.Box("Box", ui.Canvas, new Vector2(10, 20), new Vector2(50, 50));
        rt.Transform.LocalPosition += new Vector3(5, -5, 0);
        // Neither direction needs a layout pass: the anchored position follows the transform at
        // once, and the other way round.
        Assert.Equal(new Vector2(15, 15), rt.AnchoredPosition);

        rt.AnchoredPosition = new Vector2(-100, 0);
        // The local position counts from the canvas's lower-left corner, while the box is anchored
        // at the middle, (960, 540).
        Assert.Equal(new Vector3(960 - 100, 540, 0), rt.Transform.LocalPosition);
    }

    [Fact]
    public void A_template_copy_keeps_the_layout()
    {
        var ui = new UiFixture();
        // The template belongs to no host or canvas, so its rect has no parent to be laid out in
        // until the copy is placed under the canvas.
        var template = new SceneObject("Item");
        var rt = template.AddComponent<RectTransform>();
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -34), new Vector2(80, 40));

        var copy = ui.Host.Templates.Instantiate(template, ui.Canvas.Transform).GetComponent<RectTransform>()!;
        ui.Layout();

        Assert.Equal(new Vector2(12, -34), copy.AnchoredPosition);
        // The copy hangs from the canvas's upper-left corner, so its lower edge is 34 + 40 below
        // the top, at 1006.
        AssertRect(new Rect(12, 1080 - 34 - 40, 80, 40), copy.WorldRect);
    }

    [Fact]
    public void Screen_points_map_to_local_and_canvas_points()
    {
        var ui = new UiFixture(1280, 720);
        var rt = ui.Rect("Box", ui.Canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 300), new Vector2(100, 100));
        ui.Layout();

        // The box starts at 300 units, which is pixel 200 at scale 2/3. The point is 20 and 40
        // pixels further on, and dividing by the scale gives 30 and 60 units.
        Assert.True(rt.ScreenPointToLocal(new Vector2(220, 240), out var local));
        AssertNear(new Vector2(30, 60), local);
        Assert.True(ui.Canvas.ScreenToCanvas(new Vector2(640, 360), out var canvasPoint));
        AssertNear(new Vector2(960, 540), canvasPoint);
        // Both sides are canvas units, so the box's position is added without any scaling.
        AssertNear(new Vector2(330, 360), rt.LocalToCanvas(new Vector2(30, 60)));
        Assert.True(rt.ContainsScreenPoint(new Vector2(201, 201)));
        // Only x is outside here, by one pixel, and that is enough for a miss.
        Assert.False(rt.ContainsScreenPoint(new Vector2(199, 201)));
    }

    [Fact]
    public void The_safe_area_is_the_whole_window()
    {
        var ui = new UiFixture(1280, 720);
        // Given in window pixels, not in the canvas's 1920 × 1080 units.
        Assert.Equal(new Rect(0, 0, 1280, 720), ui.Ui.SafeArea);
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        // Each number may be off by just under 0.01, to allow for float error from scaling. A NaN
        // fails, because comparisons with it are false.
        var ok = MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares the straight-line distance, so the errors on both axes share the one tolerance.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
