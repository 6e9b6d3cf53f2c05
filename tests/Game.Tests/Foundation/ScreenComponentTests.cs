/*
 * Checks engine-facing UI and scene components by building small object trees in the shared Host
 * and reading back what the components did. The tests follow one pattern: build objects, set
 * public fields, advance the Host clock with Tick or RunFor, then assert on positions, sizes,
 * material values or captured log lines. Reel builds the scroll view hierarchy for the two scroll
 * tests that need a complete one. Zones records the calls that the trigger relay makes by name.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Foundation;

public sealed class ScreenComponentTests : FoundationTest
{
    /// <summary>
    /// Its methods are reached through the strings "OnZoneEnter" and "OnZoneExit" in the trigger
    /// test, so renaming one without its string turns the call into a missing operation.
    /// </summary>
    private sealed class Zones : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void OnZoneEnter(Collider other) => Calls.Add("enter " + other.SceneObject.Name);

        public void OnZoneExit(Collider other) => Calls.Add("exit " + other.SceneObject.Name);
    }

    /// <summary>
    /// Builds the Viewport/Content path that the component searches for, with the given number of
    /// items under Content.
    /// </summary>
    private UIScrollViewSingle Reel(ScrollViewType type, int constraint, int items)
    {
        var root = new SceneObject("Reel", Host);
        // The root stays inactive until its fields are set. A component added to an active object
        // sets itself up at once, as the "Broken" test shows, and would do so before the type and
        // constraint were assigned.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        root.AddComponent<ScrollView>();
        var viewport = new SceneObject("Viewport", Host, root.Transform);
        viewport.AddComponent<RectTransform>();
        var content = new SceneObject("Content", Host, viewport.Transform);
        content.AddComponent<RectTransform>();
        for (var i = 0; i < items; i++)
            new SceneObject($"Item{i}", Host, content.Transform).AddComponent<RectTransform>();
        var reel = root.AddComponent<UIScrollViewSingle>();
        reel.m_ScrollViewType = type;
        reel.m_ItemConstraint = constraint;
        // Activation runs the set-up, so the caller can read the grid and the content position
        // without a tick.
        root.SetActive(true);
        return reel;
    }

    [Fact]
    public void Content_positions_follow_the_axis_the_items_size_and_spacing_and_the_row_count()
    {
        var table = new (ScrollViewType Type, int Constraint, int Index, Vector2 Position)[]
        {
            (ScrollViewType.Horizontal, 2, 5, new Vector2(-210, 0)),
            (ScrollViewType.Vertical, 2, 5, new Vector2(0, 210)),
            (ScrollViewType.Vertical, 1, 3, new Vector2(0, 315)),
            (ScrollViewType.Vertical, 0, 3, Vector2.Zero),
        };
        foreach (var (type, constraint, index, position) in table)
            Assert.Equal(position, Reel(type, constraint, 10).GetContent(index));
        // The float overload keeps the fraction: 5 / 2 = 2.5 lines, times 105, is 262.5, halfway
        // between two lines.
        Assert.Equal(new Vector2(0, 262.5f), Reel(ScrollViewType.Vertical, 2, 10).GetContent(5.0f));
    }

    [Fact]
    public void Set_up_makes_a_one_axis_grid_and_setting_content_clamps_to_the_items()
    {
        var reel = Reel(ScrollViewType.Horizontal, 1, 10);
        var grid = reel.com_GridLayoutGroup!;
        // The grid fills across the scroll direction: a horizontal reel lays items out vertically
        // first, with its row count fixed at the item constraint.
        Assert.Equal((GridAxis.Vertical, GridConstraint.FixedRowCount, 1), (grid.StartAxis, grid.Constraint, grid.ConstraintCount));
        Assert.Equal((new Vector2(100, 100), new Vector2(5, 5)), (grid.CellSize, grid.Spacing));
        Assert.Equal((true, false), (reel.com_ScrollRect!.Horizontal, reel.com_ScrollRect.Vertical));
        Assert.Equal(FitMode.PreferredSize, reel.com_ContentSizeFitter!.HorizontalFit);
        Assert.Equal(10, reel.ContentCount);

        // Indexes outside 0 to 9 are pulled to the nearest end, so -3 acts as 0 and 99 lands
        // exactly where 9 does.
        reel.SetContent(-3);
        Assert.Equal(Vector2.Zero, reel.Content!.AnchoredPosition);
        reel.SetContent(99);
        var atLast = reel.Content.AnchoredPosition;
        reel.SetContent(9);
        Assert.Equal(atLast, reel.Content.AnchoredPosition);
        Assert.Equal(reel.ContentLast, atLast);
        Assert.Same(reel.GetContentItem(0), reel.GetContentItem(-1));
        Assert.Equal(10, reel.GetContentItem().Count);

        reel.SetScrollViewTouch(false);
        Assert.False(reel.com_ScrollRect.Enabled);
    }

    [Fact]
    public void A_scroll_view_without_its_content_child_warns_and_sets_nothing_up()
    {
        var obj = new SceneObject("Broken", Host);
        // The object is active and has neither a ScrollView nor children, so both warnings are
        // logged during AddComponent, and the content reference stays null rather than an
        // exception being thrown.
        var reel = obj.AddComponent<UIScrollViewSingle>();
        Assert.Contains(LogLines.Lines, l => l.Message == "Broken: This script is not attached to a Scroll View object!");
        Assert.Contains(LogLines.Lines, l => l.Message == "Broken: Something went wrong to get child Viewport/Content of Scroll View!");
        Assert.Null(reel.com_Content);
    }

    [Fact]
    public void A_flash_alternates_the_fill_phase_three_times_and_a_fade_lowers_it_over_game_time()
    {
        var obj = new SceneObject("Monster", Host);
        var renderer = obj.AddComponent<ShapeRenderer>();
        var flash = obj.AddComponent<HurtFlashEffect>();
        flash.flashColor = new Color(1, 0, 0, 1);

        flash.Flash();
        // The phase is sampled before the first tick because Flash sets it to 1 immediately.
        var phases = new List<float> { renderer.Material.FillPhase };
        for (var i = 0; i < 12; i++)
        {
            Host.Tick();
            phases.Add(renderer.Material.FillPhase);
        }
        // Collapses neighbouring equal samples, so the check covers the order of changes and not
        // how many ticks each phase lasts. Samples 1, 1, 0, 0, 1 would become 1, 0, 1.
        var runs = phases.Where((p, i) => i == 0 || p != phases[i - 1]).ToList();
        Assert.Equal(new[] { 1f, 0f, 1f, 0f, 1f, 0f }, runs);
        Assert.Equal(new Color(1, 0, 0, 1), renderer.Material.FillColor);

        flash.Fade(0.5f);
        Assert.Equal(1f, renderer.Material.FillPhase);
        // Half of the 0.5 second fade leaves the phase near 0.5.
        Host.RunFor(0.25f);
        Assert.InRange(renderer.Material.FillPhase, 0.4f, 0.6f);
        // At 0.65 seconds the fade is past its length, yet the lower bound of 0.001 excludes zero:
        // the phase comes to rest slightly above it.
        Host.RunFor(0.4f);
        Assert.InRange(renderer.Material.FillPhase, 0.001f, 0.1f);
    }

    [Fact]
    public void The_background_is_refitted_once_per_change_of_the_view_size()
    {
        var camera = new SceneObject("Camera", Host) { Tag = Graphics.MainCameraTag }.AddComponent<Camera>();
        var page = new AtlasPage("bg", 512, 512, Array.Empty<byte>());
        var bgObj = new SceneObject("Sky", Host);
        var sprite = bgObj.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("sky", page, new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f));
        var scale = bgObj.AddComponent<BackgroundScale>();
        scale.m_Primarys.Add(sprite);

        Host.Tick(2);
        // A 2 × 1 sprite over a 17.78 × 10 view: covering it takes the larger factor, 10, and keeps the shape.
        Assert.Equal(new Vector2(20, 10), new Vector2(MathF.Round(sprite.Size.X, 2), MathF.Round(sprite.Size.Y, 2)));
        // The test never assigns m_Camera; the component has found the camera carrying the main
        // camera tag.
        Assert.Same(camera.SceneObject, scale.m_Camera);

        // Overwriting the size by hand exposes any needless refit: with the view unchanged, three
        // ticks must leave the value alone.
        sprite.Size = Vector2.One;
        Host.Tick(3);
        Assert.Equal(Vector2.One, sprite.Size);

        // The view is now 20 high and about 35.56 wide. The 2 × 1 sprite needs a factor of 17.78
        // for the width and 20 for the height; the larger wins, giving 40 × 20.
        camera.Size = 10f;
        Host.Tick();
        Assert.Equal(new Vector2(40, 20), new Vector2(MathF.Round(sprite.Size.X, 2), MathF.Round(sprite.Size.Y, 2)));
    }

    [Fact]
    public void Trigger_callbacks_are_relayed_to_named_operations_and_a_missing_one_is_reported()
    {
        var parent = new SceneObject("Car", Host);
        var zones = parent.AddComponent<Zones>();
        var zone = new SceneObject("FrontZone", Host, parent.Transform);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var relay = zone.AddComponent<Trigger2DHelper>();
        // A handler without a target is passed over, and the ones after it still run, so "enter
        // Ball" is recorded just once.
        relay.m_onTriggerEnter2D.Add(new TriggerHandler { gameObject = null, method = "OnZoneEnter" });
        relay.m_onTriggerEnter2D.Add(new TriggerHandler { gameObject = parent, method = "OnZoneEnter" });
        relay.m_onTriggerEnter2D.Add(new TriggerHandler { gameObject = parent, method = "NoSuchOperation" });
        relay.m_onTriggerExit2D.Add(new TriggerHandler { gameObject = parent, method = "OnZoneExit" });

        var ball = new SceneObject("Ball", Host);
        // The ball starts above the zone and falls through it, since a trigger doesn't block
        // movement. Two seconds are enough for it to enter and leave.
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<Body>();
        ball.AddComponent<CircleCollider>().Radius = 0.2f;
        Host.RunFor(2f);

        // The exit arrives although an enter handler named an operation that doesn't exist, so
        // that failure is logged without stopping later relays.
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, zones.Calls);
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("NoSuchOperation"));
    }

    [Fact]
    public void The_safe_area_of_the_whole_window_leaves_a_stretched_rectangle_where_it_is()
    {
        var obj = new SceneObject("Panel", Host);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        rect.AnchoredPosition = new Vector2(40, 7);
        rect.SizeDelta = new Vector2(-80, 3);
        obj.AddComponent<SafeAreaHelper>();
        Host.Tick(2);
        // Only the horizontal values are reset: the offset of 40 and the size of -80 become 0,
        // while the vertical 7 and 3 survive.
        Assert.Equal(new Vector2(0, 7), rect.AnchoredPosition);
        Assert.Equal(new Vector2(0, 3), rect.SizeDelta);
    }
}
