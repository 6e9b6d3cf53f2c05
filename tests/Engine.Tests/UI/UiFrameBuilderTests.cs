/*
 * Builds draw lists from small UI trees and checks their order, clips, alpha and geometry. Most
 * tests hang tagged images under a UiFixture, run UiFrameBuilder for the window size and read the
 * list, often through Describe, which makes one short string of it. The world canvas test uses a
 * bare host and takes its quads from the canvas's own renderer, and the hit area test needs no
 * draw list at all.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class UiFrameBuilderTests
{
    /// <summary>
    /// Writes a list as words in command order: a clip with its window rectangle, "pop" for its
    /// end, and for anything else the red channel times ten. Rounding to a whole number hides float
    /// error, so 0.3 reads 3.
    /// </summary>
    private static string Describe(DrawList list)
    {
        var parts = new List<string>();
        foreach (var c in list.Commands)
        {
            parts.Add(c.Kind switch
            {
                DrawKind.PushClip => $"clip({c.Clip.X},{c.Clip.Y},{c.Clip.Width},{c.Clip.Height})",
                DrawKind.PopClip => "pop",
                _ => $"{c.Color.R * 10:0}",
            });
        }
        return string.Join(" ", parts);
    }

    // Images are told apart by their red channel: 0.1 → "1", 0.2 → "2", ...
    private static Image Tagged(UiFixture ui, Component parent, int tag, Vector2 position, Vector2 size)
    {
        var image = ui.Box("I" + tag, parent, position, size).SceneObject.AddComponent<Image>();
        image.Color = new Color(tag / 10f, 0, 0);
        return image;
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_hierarchy_and_children_over_parents()
    {
        var ui = new UiFixture();
        var parent = Tagged(ui, ui.Canvas, 1, Vector2.Zero, new Vector2(10, 10));
        Tagged(ui, parent, 2, Vector2.Zero, new Vector2(10, 10));
        Tagged(ui, ui.Canvas, 3, Vector2.Zero, new Vector2(10, 10));
        var top = ui.MakeCanvas("Top", 10);
        Tagged(ui, top, 9, Vector2.Zero, new Vector2(10, 10));
        var low = ui.MakeCanvas("Low", -5);
        Tagged(ui, low, 4, Vector2.Zero, new Vector2(10, 10));
        var sameAsMain = ui.MakeCanvas("Later", 0);
        Tagged(ui, sameAsMain, 5, Vector2.Zero, new Vector2(10, 10));
        var hidden = Tagged(ui, ui.Canvas, 6, Vector2.Zero, new Vector2(10, 10));
        hidden.SceneObject.SetActive(false);

        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(1920, 1080), list);
        // Order -5 comes first (4), then the main canvas with 1, its child 2 and the sibling 3.
        // "Later" shares order 0 but was made later, so 5 follows; order 10 ends with 9. The
        // inactive 6 is missing.
        Assert.Equal("4 1 2 3 5 9", Describe(list));

        // The keys keep that order through a sort.
        list.Sort();
        Assert.Equal("4 1 2 3 5 9", Describe(list));
    }

    [Fact]
    public void A_rect_mask_clips_its_subtree_in_window_pixels_and_nested_masks_intersect()
    {
        var ui = new UiFixture(960, 540); // half scale
        var outer = ui.Box("Outer", ui.Canvas, Vector2.Zero, new Vector2(400, 400));
        outer.SceneObject.AddComponent<RectMask>();
        // Larger than the mask on purpose: the clip command does the cutting.
        Tagged(ui, outer, 1, Vector2.Zero, new Vector2(1000, 1000));
        var inner = ui.Box("Inner", outer, new Vector2(200, 0), new Vector2(200, 200));
        inner.SceneObject.AddComponent<RectMask>();
        Tagged(ui, inner, 2, Vector2.Zero, new Vector2(50, 50));
        Tagged(ui, ui.Canvas, 3, Vector2.Zero, new Vector2(10, 10));

        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(960, 540), list);

        // At half scale the outer mask is 200 pixels wide around (480,270), so it spans x 380 to
        // 580. The inner one is 100 wide around (580,270), x 530 to 630, and only 530 to 580 lies
        // in both, hence the width of 50. Image 3 comes after both pops and is not clipped.
        Assert.Equal("clip(380,170,200,200) 1 clip(530,220,50,100) 2 pop pop 3", Describe(list));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        var ui = new UiFixture();
        var panel = ui.Box("Panel", ui.Canvas, Vector2.Zero, new Vector2(100, 100));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Box("Inner", panel, Vector2.Zero, new Vector2(100, 100));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The group alphas and the image's own multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Tagged(ui, inner, 1, Vector2.Zero, new Vector2(10, 10)).Color = new Color(1, 1, 1, 0.8f);

        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(1920, 1080), list);

        Assert.Equal(0.2f, list.Commands[0].Color.A, 4);
    }

    [Fact]
    public void A_world_canvas_draws_with_the_world_in_world_units()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("WorldCanvas", host);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 100);
        // 200 × 100 canvas units at 0.01 make 2 × 1 world units around (5,2), which gives the
        // corners (4,1.5) and (6,2.5) expected below.
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        obj.Transform.LocalPosition = new Vector3(5, 2, 0);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var child = new SceneObject("Img", host, obj.Transform);
        // Anchors from zero to one with no size delta make the image cover the whole canvas.
        child.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        child.AddComponent<Image>();
        host.Tick();

        // The test adds no WorldCanvasRenderer itself; the canvas must have one by the time a tick
        // has run.
        var renderer = obj.GetComponent<WorldCanvasRenderer>();
        Assert.NotNull(renderer);
        var list = new DrawList();
        renderer!.Submit(list);
        var quad = Assert.Single(list.Commands.ToArray());
        RectTransformTests.AssertNear(new Vector2(4, 1.5f), quad.P0);
        RectTransformTests.AssertNear(new Vector2(6, 2.5f), quad.P2);

        // Screen UI leaves world canvases out.
        var ui = new DrawList();
        new UiFrameBuilder().Build(host, new Vector2(1280, 720), ui);
        Assert.Equal(0, ui.Count);
    }

    [Fact]
    public void Hit_areas_overlap_by_their_world_bounds()
    {
        var ui = new UiFixture();
        // The arrow spans -10 to 10 both ways. A ends at -20 and leaves a gap, while B starts at x
        // 5 and C at y 5, so both overlap it by 5.
        var arrow = ui.Box("Arrow", ui.Canvas, Vector2.Zero, new Vector2(20, 20)).SceneObject.AddComponent<UiHitArea>();
        var a = ui.Box("A", ui.Canvas, new Vector2(-30, 0), new Vector2(20, 20)).SceneObject.AddComponent<UiHitArea>();
        var b = ui.Box("B", ui.Canvas, new Vector2(15, 0), new Vector2(20, 20)).SceneObject.AddComponent<UiHitArea>();
        var c = ui.Box("C", ui.Canvas, new Vector2(0, 15), new Vector2(20, 20)).SceneObject.AddComponent<UiHitArea>();

        Assert.False(arrow.Overlaps(a));
        Assert.True(arrow.Overlaps(b));
        // B and C both overlap, and the order of the array decides: B stands first.
        Assert.Same(b, arrow.FirstOverlapping(new[] { a, b, c }));

        // B now starts at x 105, clear of the arrow, so the search goes on to C.
        b.Transform.LocalPosition += new Vector3(100, 0, 0);
        Assert.Same(c, arrow.FirstOverlapping(new[] { a, b, c }));
    }

    [Fact]
    public void A_nested_canvas_is_laid_out_drawn_and_hit_as_part_of_the_outer_one()
    {
        // 1280 of 1920 is a scale of 2/3, which is why the expected pixels below carry that
        // factor.
        var ui = new UiFixture(1280, 720);
        var popup = ui.Box("Popup", ui.Canvas, new Vector2(100, 0), new Vector2(400, 300));
        var nested = popup.SceneObject.AddComponent<Canvas>();
        nested.SortOrder = 99;
        var log = new List<string>();
        ui.Button("Close", popup, Vector2.Zero, new Vector2(100, 100), log);
        Tagged(ui, ui.Canvas, 1, new Vector2(-500, 0), new Vector2(10, 10));
        // World rects are read before any frame is built, so the layout is run by hand.
        ui.Layout();

        Assert.False(nested.IsRoot);
        Assert.Same(ui.Canvas, nested.RootCanvas);
        RectTransformTests.AssertRect(new Rect((960 + 100 - 200) * 2 / 3f, (540 - 150) * 2 / 3f, 400 * 2 / 3f, 300 * 2 / 3f), popup.WorldRect);

        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(1280, 720), list);
        // One quad for the button and one for the tagged image: the nested canvas's subtree is
        // drawn once, not again as a canvas of its own.
        Assert.Equal(2, list.Count);

        // (1060,540) is the popup's centre in canvas units, where the button sits.
        ui.Script.Click(new Vector2(1060, 540) * 2 / 3f);
        Assert.Equal(new[] { "Close" }, log);
    }
}
