/*
 * Drives a ScrollView with scripted pointer input on a headless host and reads where its content
 * ends up. Make builds the vertical list that most tests share, with the movement type and inertia
 * as the variables; the sideways test builds its own view. Tests of motion after release or after
 * SnapTo call Wait before they read the position, while the others can read it straight after the
 * drag.
 */
using System.Numerics;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>
    /// The centre of the fixture's 1920 × 1080 window and so of the view. Canvas scale is 1 at that
    /// size, so a drag of 100 pixels is 100 units of content travel.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    // A 400 × 400 view onto a 400 × 1000 vertical list; the content's y is how far it is scrolled (0 to 600).
    private static (UiFixture Ui, ScrollView View, RectTransform Content) Make(ScrollMovement movement, bool inertia = false)
    {
        var ui = new UiFixture();
        var root = ui.Box("Scroll", ui.Canvas, Vector2.Zero, new Vector2(400, 400));
        var view = root.SceneObject.AddComponent<ScrollView>();
        // Anchors from zero to one with no size delta make the viewport fill the 400 × 400 root.
        var viewport = ui.Rect("Viewport", root, Vector2.Zero, Vector2.One, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        viewport.SceneObject.AddComponent<Image>();
        viewport.SceneObject.AddComponent<RectMask>();
        // Hung by its top left corner from the viewport's: y 0 shows the top of the list, and y
        // 600, which is 1000 - 400, shows its bottom.
        var content = ui.Rect("Content", viewport, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 1000));
        view.Viewport = viewport;
        view.Content = content;
        view.Horizontal = false;
        view.MovementType = movement;
        view.Inertia = inertia;
        return (ui, view, content);
    }

    /// <summary>
    /// 2000 runs past the bottom and stops at 600, -500 runs past the top and stops at 0, and 250
    /// lies inside the range and is followed exactly.
    /// </summary>
    [Theory]
    [InlineData(2000f, 600f)]
    [InlineData(-500f, 0f)]
    [InlineData(250f, 250f)]
    public void A_clamped_view_stops_the_content_at_its_ends(float dragUp, float expectedY)
    {
        var (ui, _, content) = Make(ScrollMovement.Clamped);
        ui.Script.Drag(Middle, Middle + new Vector2(0, dragUp)).Wait(5);
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, content.AnchoredPosition.X);
    }

    [Fact]
    public void An_elastic_view_lets_the_content_past_the_end_while_dragged_and_springs_back()
    {
        var (ui, _, content) = Make(ScrollMovement.Elastic);
        // The pointer is held down and moved in ten steps of 90, so the position can be read in
        // the middle of the drag, with the finger 900 above its start.
        ui.Script.PointerDown(Middle);
        for (var i = 1; i <= 10; i++)
            ui.Script.MoveTo(Middle + new Vector2(0, 90 * i));
        var stretched = content.AnchoredPosition.Y;
        Assert.InRange(stretched, 600.5f, 900f); // past the end, but less than the finger went
        // Released where the last move ended, so the release adds no travel; the wait gives the
        // spring time to settle at 600.
        ui.Script.PointerUp(Middle + new Vector2(0, 900)).Wait(90);
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Inertia_carries_a_flung_content_on_after_release()
    {
        var (ui, _, content) = Make(ScrollMovement.Clamped, inertia: true);
        // A drag of 200 leaves about 400 units before the clamp, room enough for the content to
        // coast the 20 units asked for below.
        ui.Script.Drag(Middle, Middle + new Vector2(0, 200), steps: 4);
        var atRelease = content.AnchoredPosition.Y;
        ui.Script.Wait(30);
        Assert.True(content.AnchoredPosition.Y > atRelease + 20, $"{content.AnchoredPosition.Y} after {atRelease}");
    }

    [Fact]
    public void The_snap_hook_picks_the_resting_place_after_release()
    {
        var (ui, view, content) = Make(ScrollMovement.Clamped);
        // Rounds y to the nearest hundred and leaves x alone: 230 gives 2.3, then 2, then 200.
        view.SnapTarget = p => new Vector2(p.X, MathF.Round(p.Y / 100f) * 100f);
        var snapped = new List<Vector2>();
        view.Snapped += snapped.Add;

        ui.Script.Drag(Middle, Middle + new Vector2(0, 230));
        // Read before any wait: the content is still where the finger left it, and the snap has
        // yet to move it.
        Assert.Equal(230f, content.AnchoredPosition.Y, 2);
        ui.Script.Wait(60);

        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        // Snapped is raised once, with the resting place and not the point of release.
        Assert.Equal(new[] { new Vector2(0, 200) }, snapped);
    }

    [Theory]
    [InlineData(350f, 350f)]
    [InlineData(5000f, 600f)]
    [InlineData(-40f, 0f)]
    public void Snap_to_glides_to_the_place_kept_inside_the_range(float target, float expected)
    {
        // An elastic view can be dragged past its ends, yet a snap target is held inside them:
        // 5000 rests at 600 and -40 at 0.
        var (ui, view, content) = Make(ScrollMovement.Elastic);
        view.SnapTo(new Vector2(0, target));
        ui.Script.Wait(60);
        Assert.Equal(expected, content.AnchoredPosition.Y, 3);
        Assert.False(view.IsSnapping);
    }

    [Fact]
    public void The_normalized_position_runs_from_bottom_0_to_top_1()
    {
        // The value is 1 - y / 600, so the unscrolled list reads 1, and setting 0.5 puts y at 300.
        var (_, view, content) = Make(ScrollMovement.Clamped);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_switched_off_view_does_not_drag()
    {
        var (ui, view, content) = Make(ScrollMovement.Clamped);
        view.Enabled = false;
        ui.Script.Drag(Middle, Middle + new Vector2(0, 300));
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Dragging_from_a_button_in_the_list_scrolls_and_does_not_click_it()
    {
        var (ui, _, content) = Make(ScrollMovement.Clamped);
        var log = new List<string>();
        // As large as the view and at the top of the list, so the press in the middle lands on the
        // button.
        var button = ui.Rect("Item", content, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 400));
        button.SceneObject.AddComponent<Image>();
        var b = button.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(() => log.Add("click"));
        b.PointerUp.AddListener(_ => log.Add("up"));

        ui.Script.Drag(Middle, Middle + new Vector2(0, 100));

        Assert.Equal(100f, content.AnchoredPosition.Y, 2);
        // The button still hears the pointer go up, but the drag has taken away its click.
        Assert.Equal(new[] { "up" }, log);
    }

    [Fact]
    public void Items_outside_the_mask_are_not_hit()
    {
        var (ui, _, content) = Make(ScrollMovement.Clamped);
        var log = new List<string>();
        // An item far below the view: drawn clipped, and the pointer there must not reach it.
        var item = ui.Rect("Far", content, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -550), new Vector2(400, 100));
        item.SceneObject.AddComponent<Image>();
        item.SceneObject.AddComponent<Button>().OnClick.AddListener(() => log.Add("far"));

        ui.Script.Click(Middle + new Vector2(0, -390)); // inside the item (90 to 190), below the view (340 to 740)
        Assert.Empty(log);
        // Scrolling by 300 lifts the item to 390 to 490, inside the view, and the click lands at
        // 450.
        ui.Script.Drag(Middle, Middle + new Vector2(0, 300)).Click(Middle + new Vector2(0, -90));
        Assert.Equal(new[] { "far" }, log); // scrolled into the view, it is hit again
    }

    [Fact]
    public void A_sideways_view_moves_only_across_and_clamps_at_both_ends()
    {
        var ui = new UiFixture();
        var root = ui.Box("Scroll", ui.Canvas, Vector2.Zero, new Vector2(400, 200));
        root.SceneObject.AddComponent<Image>();
        var view = root.SceneObject.AddComponent<ScrollView>();
        // Hung by the middle of its left edge, so x runs from 0 down to -600. No Viewport is set
        // here: the range is 1000 less the root's own width of 400.
        var content = ui.Rect("Content", root, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1000, 200));
        view.Content = content;
        view.Vertical = false;
        view.MovementType = ScrollMovement.Clamped;
        view.Inertia = false;

        // The 90 upwards is dropped because Vertical is off.
        ui.Script.Drag(Middle, Middle + new Vector2(-250, 90));
        Assert.Equal(new Vector2(-250, 0), content.AnchoredPosition);
        Assert.Equal(250f / 600f, view.HorizontalNormalizedPosition, 3);

        // Drags add up: -250 - 900 would be -1150 and stops at -600, then 2000 to the right stops
        // at 0.
        ui.Script.Drag(Middle, Middle + new Vector2(-900, 0));
        Assert.Equal(new Vector2(-600, 0), content.AnchoredPosition);
        ui.Script.Drag(Middle, Middle + new Vector2(2000, 0));
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }
}
