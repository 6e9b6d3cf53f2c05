/*
 * Boots the real level screen in the constructor, so each test case starts from a freshly opened
 * level, and then measures what that screen draws. The overlap test brings up the optional
 * widgets, resizes the screen, turns each path in Widgets into a box through BoxOf and compares
 * the boxes in pairs. The sparkle test checks draw order instead, because there two graphics are
 * expected to meet. Paths in Widgets are relative to GamePlayScene.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Level;

/// <summary>The real level screen's widgets, each the box of what it draws, keep clear of each other at the window sizes we ship for.</summary>
public sealed class HudLayoutTests : LevelSceneTest
{
    // Each widget: the objects whose drawn graphics (texts by their text's width) make up its box.
    private static readonly string[] Widgets =
    [
        "PlayerBar/avatar-frame", "PlayerBar/heath-border", "PlayerBar/heart-value", "KeyPoint", "KeyDoor", "TreasureKeys",
        "Level0Hide/Gun", "Btn-Pause", "PlayerControl/touch-controls/button_left", "PlayerControl/touch-controls/button_right",
        "PlayerControl/touch-controls/button_jump", "PlayerControl/touch-controls/button_attack",
    ];

    public HudLayoutTests()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo();
        OpenLevel();
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void No_two_widgets_of_the_level_screen_overlap(int width, int height)
    {
        // Everything that can show at once: the touch controls, two door keys, the weapon panel (hidden on the first level only).
        GameController.ReadyPlay(false);
        // The count beside the door key shows only from two keys, so two pickups put it into the
        // KeyDoor box; the second that follows lets the pickup effect end and the icon appear.
        GameController.PickupKey("a");
        GameController.PickupKey("b");
        Host.RunFor(1f);
        Find("GamePlayScene/Level0Hide").SetActive(true);
        Find("GamePlayScene/Level0Hide/Gun/Txt-Bonus").GetComponent<Label>()!.Text = "POWER +20%";
        Host.Graphics.SetScreenSize(width, height);
        Host.Input.SetWindowSize(width, height);
        Host.Tick();

        var boxes = Widgets.Select(w => (Name: w, Box: BoxOf(Find("GamePlayScene/" + w)))).ToArray();
        foreach (var (name, box) in boxes)
        {
            // BoxOf gives a zero-sized box for a widget that draws nothing, and such a box could
            // pass the overlap check unnoticed, so it has to fail here first.
            Assert.True(box.Width > 0 && box.Height > 0, $"{name} draws nothing");
            Assert.True(box.X >= 0 && box.Y >= 0 && box.Max.X <= width && box.Max.Y <= height, $"{name} at {box} leaves the {width}×{height} screen");
        }
        for (var i = 0; i < boxes.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no box with itself: twelve widgets
            // make 66 pairs.
            for (var j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].Box.Overlaps(boxes[j].Box), $"{boxes[i].Name} {boxes[i].Box} overlaps {boxes[j].Name} {boxes[j].Box} at {width}×{height}");
        }
    }

    [Fact]
    public void The_key_pickup_sparkle_is_drawn_under_the_health_bar_it_reaches()
    {
        var sparkle = Find("GamePlayScene/KeyEffect");
        var bar = Find("GamePlayScene/PlayerBar/heath-border");
        GameController.PickupKey("a");
        Host.Tick();
        Assert.True(sparkle.ActiveInHierarchy);
        Assert.True(UiEventSystem.Of(Host).IsDrawnAbove(bar, sparkle));
    }

    /// <summary>
    /// Grows one box around the graphics of the widget and its children; with none drawn, min and
    /// max stay null and the result is the default Rect.
    /// </summary>
    private static Rect BoxOf(SceneObject widget)
    {
        Vector2? min = null, max = null;
        foreach (var graphic in widget.GetComponentsInChildren<Graphic>())
        {
            // Hidden, disabled or empty graphics would stretch the box over space where nothing is
            // seen.
            if (!graphic.SceneObject.ActiveInHierarchy || !graphic.Enabled || graphic is Label { Text.Length: 0 })
                continue;
            var box = graphic is Label label ? UiBoxes.TextBox(label) : graphic.RectTransform.WorldRect;
            // The first graphic sets the corner and later ones can only push it out: spans 0 to 10
            // and 5 to 30 join to 0 to 30.
            min = min is { } a ? Vector2.Min(a, box.Min) : box.Min;
            max = max is { } b ? Vector2.Max(b, box.Max) : box.Max;
        }
        return min is { } lo && max is { } hi ? Rect.FromMinMax(lo, hi) : default;
    }
}
