using System.Text;
using Roundshot.Engine;
using Roundshot.Engine.Particles;
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Home;

/// <summary>
/// In every state the home can be in, everything the player must read or press (a button that can be pressed, a
/// label with text) lies inside the window and nothing drawn over it covers it. What a full-window layer (a
/// popup's dim) hides is not part of the state.
/// </summary>
public sealed class HomeLayoutTests : HomeSceneTest
{
    private const float Slack = 2f;

    public static TheoryData<string, string, int, int> States()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720) })
        {
            foreach (var result in new[] { "won", "lost", "none" })
            {
                foreach (var view in new[] { "carousel", "room", "store" })
                    data.Add(result, view, width, height);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Nothing_the_player_must_read_or_press_is_covered_or_off_the_window(string result, string view, int width, int height)
    {
        ClaimTodaysDailyReward();
        RemoteConfig.levelShowLuckySpin = -5;
        ReachLevel(4);
        MainModel.totalCoin = 100; // short of every coin skin
        Host.Graphics.SetScreenSize(width, height);
        Host.Input.SetWindowSize(width, height);
        OpenHome(result switch { "won" => Won(4, coin: 8), "lost" => Lost(3), _ => null });
        WaitForIris();
        Host.RunFor(4f); // the coin rain has landed and the no-thanks shows
        Show(view);
        Host.RunFor(1f);

        var faults = Faults(Find("MainScene"), width, height);
        Assert.True(faults.Length == 0, $"{result}, {view} at {width}×{height}:\n{faults}");
    }

    private void Show(string view)
    {
        switch (view)
        {
            case "carousel":
                var carousel = Find(Panel + "skin-carousel").GetComponent<ChangeSkinUI>()!;
                for (var i = 0; i < carousel.Skins.Count && !Shown(Panel + "skin-carousel/panel-coin"); i++)
                    carousel.RightOnclick();
                Assert.True(Shown(Panel + "skin-carousel/panel-coin/button-buy"), "no coin skin to buy in the carousel");
                break;
            case "room":
                Home.EditThemeOnclick();
                break;
            case "store":
                Home.ShopOnclick();
                break;
        }
    }

    private static string Faults(SceneObject root, int width, int height)
    {
        var window = new Rect(0, 0, width, height);
        var order = UiBoxes.InDrawOrder(root).Where(g => g.IsActiveAndEnabled).ToList();
        var drawn = order.Select(g => (Graphic: g, Box: UiBoxes.DrawnBox(g), Seen: Seen(g))).ToList();
        // Under the last full-window layer nothing is the player's to read or press.
        var from = drawn.FindLastIndex(d => (d.Seen || d.Graphic.RaycastTarget) && Covers(d.Box, window));
        var faults = new StringBuilder();
        for (var i = Math.Max(from, 0); i < drawn.Count; i++)
        {
            var (graphic, box, seen) = drawn[i];
            if (!seen || !MustReadOrPress(graphic, out var unit) || box.Width < 1f || box.Height < 1f)
                continue;
            if (box.X < -Slack || box.Y < -Slack || box.Max.X > width + Slack || box.Max.Y > height + Slack)
                faults.AppendLine($"{graphic.SceneObject.Path} {box} leaves the window");
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var over = drawn[j];
                var blocks = over.Seen || (graphic is not Label && over.Graphic.RaycastTarget);
                if (!blocks || over.Graphic.Transform.IsChildOf(unit.Transform))
                    continue;
                var cut = UiBoxes.Intersect(box, over.Box);
                if (cut.Width > Slack && cut.Height > Slack)
                {
                    faults.AppendLine($"{graphic.SceneObject.Path} {box} is covered by {over.Graphic.SceneObject.Path} {over.Box}");
                    break;
                }
            }
        }
        return faults.ToString();
    }

    // A pressable button's own graphic, a label with text, or a counter or key slot of the top bar; the unit is
    // what it belongs to (its button, or itself).
    private static bool MustReadOrPress(Graphic graphic, out SceneObject unit)
    {
        unit = graphic.SceneObject;
        if (graphic.SceneObject.Path.Contains("/top-bar/", StringComparison.Ordinal))
            return true;
        var button = graphic.GetComponentInParent<Button>();
        if (graphic is Label { Text.Length: > 0 })
        {
            if (button != null)
                unit = button.SceneObject;
            return true;
        }
        return button != null && button.SceneObject == graphic.SceneObject && button.IsInteractable();
    }

    // Particles fly over everything for a moment and take no press.
    private static bool Seen(Graphic graphic) =>
        graphic is not (Label { Text.Length: 0 } or ParticleGraphic) && UiBoxes.DrawnAlpha(graphic) > 0.05f;

    private static bool Covers(Rect box, Rect window) =>
        box.X <= window.X + Slack && box.Y <= window.Y + Slack && box.Max.X >= window.Max.X - Slack && box.Max.Y >= window.Max.Y - Slack;
}
