/*
 * Checks which button a press, move or release reaches, and what that button then reports. Tests
 * place buttons on one or more canvases, drive the pointer through ui.Script in window pixels, and
 * compare a log of names or events with the expected order. The cases cover overlap, canvas order,
 * groups and overlays, the order of pointer events, tints, handlers that throw, calls to methods
 * by name, and a canvas in world space.
 */
using System.Numerics;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class PointerRoutingTests
{
    // Canvas units equal window pixels at 1920×1080; (960, 540) is the middle.
    private static readonly Vector2 Middle = new(960, 540);

    [Fact]
    public void A_click_reaches_only_the_top_most_button_the_later_sibling()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // Under spans x from 860 to 1060 and Over from 910 to 1110. The middle at 960 is in both,
        // while 870 is in Under alone.
        ui.Button("Under", ui.Canvas, Vector2.Zero, new Vector2(200, 200), log);
        ui.Button("Over", ui.Canvas, new Vector2(50, 0), new Vector2(200, 200), log);

        ui.Script.Click(Middle);                       // both overlap here
        ui.Script.Click(Middle + new Vector2(-90, 0)); // only the lower one is here

        Assert.Equal(new[] { "Over", "Under" }, log);
    }

    [Fact]
    public void A_higher_canvas_is_on_top_whatever_the_hierarchy_order()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // The canvas with the highest sort order gets its button first, so if creation order
        // decided, it would be the one at the bottom.
        var top = ui.MakeCanvas("Top", sortOrder: 5);
        ui.Button("OnTop", top, Vector2.Zero, new Vector2(200, 200), log);
        var low = ui.MakeCanvas("Low", sortOrder: -1);
        ui.Button("Below", low, Vector2.Zero, new Vector2(200, 200), log);
        ui.Button("Main", ui.Canvas, Vector2.Zero, new Vector2(200, 200), log);

        ui.Script.Click(Middle);

        // A single entry also shows that the click is not passed on to the buttons below.
        Assert.Equal(new[] { "OnTop" }, log);
    }

    public static IEnumerable<object[]> Blockers()
    {
        // how the top button (or what covers it) is set up → who gets the click
        yield return new object[] { "button not interactable", "" };
        yield return new object[] { "group not interactable", "" };
        yield return new object[] { "group lets the pointer through", "Under" };
        yield return new object[] { "overlay panel over it", "" };
        yield return new object[] { "overlay that is no raycast target", "Over" };
        yield return new object[] { "button disabled", "" };
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Groups_overlays_and_switched_off_buttons_stop_clicks(string setUp, string expected)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("Under", ui.Canvas, Vector2.Zero, new Vector2(200, 200), log);
        // The group comes after Under among the canvas's children, so Over, inside it, lies on top
        // of Under. Overlays are added later still and cover both.
        var group = ui.Box("Group", ui.Canvas, Vector2.Zero, new Vector2(400, 400)).SceneObject.AddComponent<CanvasGroup>();
        var over = ui.Button("Over", group, Vector2.Zero, new Vector2(200, 200), log);
        switch (setUp)
        {
            case "button not interactable": over.Interactable = false; break;
            case "group not interactable": group.Interactable = false; break;
            case "group lets the pointer through": group.BlocksPointer = false; break;
            // An image without a sprite is enough to catch the pointer.
            case "overlay panel over it": ui.Box("Overlay", ui.Canvas, Vector2.Zero, new Vector2(1920, 1080)).SceneObject.AddComponent<Image>(); break;
            case "overlay that is no raycast target": ui.Box("Overlay", ui.Canvas, Vector2.Zero, new Vector2(1920, 1080)).SceneObject.AddComponent<Image>().RaycastTarget = false; break;
            case "button disabled": over.Enabled = false; break;
        }

        ui.Script.Click(Middle);

        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("A", ui.Canvas, new Vector2(-200, 0), new Vector2(100, 100), log);
        ui.Button("B", ui.Canvas, new Vector2(200, 0), new Vector2(100, 100), log);

        // A is pressed and B gets the release, so neither counts as clicked.
        ui.Script.PointerDown(Middle + new Vector2(-200, 0)).PointerUp(Middle + new Vector2(200, 0));
        Assert.Empty(log);

        // B spans 150 to 250 right of the middle, so moving from 200 to 230 stays on it and the
        // click survives.
        ui.Script.PointerDown(Middle + new Vector2(200, 0)).MoveTo(Middle + new Vector2(230, 0)).PointerUp(Middle + new Vector2(230, 0));
        Assert.Equal(new[] { "B" }, log);
    }

    [Fact]
    public void The_mouse_is_a_touch_enter_comes_with_the_press_and_exit_with_the_release_or_leaving()
    {
        var ui = new UiFixture();
        var button = ui.Button("Btn", ui.Canvas, Vector2.Zero, new Vector2(100, 100));
        var log = new List<string>();
        button.PointerEnter.AddListener(_ => log.Add("enter"));
        button.PointerExit.AddListener(_ => log.Add("exit"));
        button.PointerDown.AddListener(_ => log.Add("down"));
        button.PointerUp.AddListener(_ => log.Add("up"));
        button.OnClick.AddListener(() => log.Add("click"));

        ui.Script.MoveTo(Middle).Wait();                // hovering alone does nothing
        Assert.Empty(log);
        ui.Script.PointerDown(Middle).PointerUp(Middle);
        // The click comes after the release but before the exit, so handlers for it run while the
        // pointer still counts as inside.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, log);

        log.Clear();
        // The button reaches only 50 from the middle, so 300 is well outside. While the button is
        // held, leaving and coming back give exit and enter again without a second down. The
        // release outside still sends up to the pressed button, followed by exit, but no click.
        ui.Script.PointerDown(Middle).MoveTo(Middle + new Vector2(300, 0)).MoveTo(Middle).PointerUp(Middle + new Vector2(300, 0));
        Assert.Equal(new[] { "enter", "down", "exit", "enter", "up", "exit" }, log);
    }

    [Fact]
    public void The_pressed_look_tints_the_button_and_the_disabled_look_stays()
    {
        var ui = new UiFixture();
        var button = ui.Button("Btn", ui.Canvas, Vector2.Zero, new Vector2(100, 100));
        var image = button.GetComponent<Image>()!;

        ui.Script.PointerDown(Middle);
        Assert.Equal(button.PressedColor, image.StateTint);
        ui.Script.PointerUp(Middle);
        Assert.Equal(button.NormalColor, image.StateTint);

        button.Interactable = false;
        // No pointer event follows the change, so the button has to take on the disabled look by
        // itself while the script waits.
        ui.Script.Wait();
        Assert.Equal(button.DisabledColor, image.StateTint);
    }

    [Fact]
    public void A_faulty_handler_is_logged_and_the_next_click_still_works()
    {
        var ui = new UiFixture();
        var sink = new MemoryLogSink();
        // The capture has to start before the clicks, and it ends with the test when the variable
        // is disposed.
        using var logCapture = Log.Capture(sink);
        var clicks = 0;
        var button = ui.Button("Btn", ui.Canvas, Vector2.Zero, new Vector2(100, 100));
        // The count goes up before the throw, so it counts calls, not successes. If the exception
        // got out of the click, the test would stop before its asserts.
        button.OnClick.AddListener(() => { clicks++; throw new InvalidOperationException("boom"); });
        ui.Script.Click(Middle).Click(Middle);
        Assert.Equal(2, clicks);
        Assert.Contains(sink.Lines, l => l.Message.Contains("boom"));
    }

    [Fact]
    public void Content_set_calls_reach_the_named_method_and_one_that_finds_no_receiver_is_logged()
    {
        var ui = new UiFixture();
        var sink = new MemoryLogSink();
        using var logCapture = Log.Capture(sink);
        var button = ui.Button("Btn", ui.Canvas, Vector2.Zero, new Vector2(100, 100));
        var receiver = new SceneObject("Receiver", ui.Host).AddComponent<Receiver>();
        button.OnClick.Calls.Add(new UiCall(receiver.SceneObject, "OnPressed"));
        // Misspelt on purpose, so that the receiver has no method of this name.
        button.OnClick.Calls.Add(new UiCall(receiver.SceneObject, "OnPresed"));

        ui.Script.Click(Middle);

        // The call that works still runs exactly once, and the other leaves a single error line
        // that names both the object and the missing method.
        Assert.Equal(1, receiver.Count);
        var line = Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("\"Receiver\" has no component with an operation named \"OnPresed\"", line.Message);
    }

    [Fact]
    public void A_world_canvas_is_hit_through_the_camera_mapping_and_under_the_screen_ui()
    {
        var ui = new UiFixture(1280, 720);
        var log = new List<string>();
        var obj = new SceneObject("WorldCanvas", ui.Host);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
        // At 0.01 the 400-unit canvas is 4 world units wide and the 100-unit button 1, which is
        // 100 pixels in the mapping below.
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        obj.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        ui.Button("Sign", obj.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(100, 100), log);
        var pixel = new Vector2(640, 360); // the world origin, with 100 pixels a unit

        ui.Script.Click(pixel);
        Assert.Empty(log); // no camera mapping yet: world canvases see no pointer

        // Maps the window's middle to the world origin at 100 pixels a unit. The second click, 80
        // pixels to the right, lands at 0.8, outside the button's half width of 0.5, and so adds
        // nothing to the log.
        ui.Ui.ScreenToWorldPoint = p => (p - new Vector2(640, 360)) / 100f;
        ui.Script.Click(pixel).Click(pixel + new Vector2(80, 0));
        Assert.Equal(new[] { "Sign" }, log);

        // Hud covers the same pixel on the screen canvas and takes the click, so Sign is not
        // logged a second time.
        ui.Button("Hud", ui.Canvas, Vector2.Zero, new Vector2(400, 400), log);
        ui.Script.Click(pixel);
        Assert.Equal(new[] { "Sign", "Hud" }, log);
    }

    private sealed class Receiver : Behaviour
    {
        public int Count;

        /// <summary>
        /// Found by its name as text, so renaming it means changing the string in the test as well.
        /// </summary>
        public void OnPressed() => Count++;
    }
}
