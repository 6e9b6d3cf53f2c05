using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Services;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Services;

/// <summary>The stand-in ad as a player meets it in the window: drawn over everything, closed with its button.</summary>
public sealed class AdOverlayCanvasTests : ServicesTest
{
    /// <summary>
    /// Both points are in pixels of the 1920 by 1080 window set in the constructor; another size
    /// would move the targets.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);
    private static readonly Vector2 CloseButton = new(1460, 825);

    private readonly AdOverlay _overlay = new();
    private readonly AdOverlayCanvas _view;
    private readonly ScriptedInput _input;
    private readonly AdsManager _ads;

    public AdOverlayCanvasTests()
    {
        Host.Input.SetWindowSize(1920, 1080);
        _input = new ScriptedInput(Host);
        _view = new AdOverlayCanvas(Host, _overlay);
        _overlay.View = _view;
        Host.AddSystem(_overlay);
        // The settings are read once by AdSettings.From, so they have to be written before the
        // service is built: no wait for a fill and a video of 2 seconds.
        Settings.Settings.Values[AdSettings.RewardedFillSeconds] = "0";
        Settings.Settings.Values[AdSettings.RewardedVideoSeconds] = "2";
        Host.Services.Register<IRewardedVideoService>(new DesktopRewardedVideoService(Host, _overlay, AdSettings.From(Settings.Settings)));
        Boot();
        _ads = new SceneObject("ads", Host).AddComponent<AdsManager>();
        // Gives the manager and the service the frames they need to have a video ready before a
        // test asks for one.
        Host.Tick(2);
    }

    /// <summary>A game button in the middle of the screen, under the ad.</summary>
    private Button GameButton(List<string> clicks)
    {
        var canvasObject = new SceneObject("Canvas", Host);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var obj = new SceneObject("Btn-Play", Host, canvasObject.Transform);
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add("play"));
        return button;
    }

    /// <summary>
    /// Builds a frame's draw commands and keeps their texts, so a label counts only if it would
    /// really be drawn, not merely because it exists.
    /// </summary>
    private List<string> DrawnTexts()
    {
        var list = new DrawList();
        new UiFrameBuilder(Host).Build(Host, Host.Input.WindowSize, list);
        var texts = new List<string>();
        foreach (var command in list.Commands)
        {
            if (command.Text != null)
                texts.Add(command.Text);
        }
        return texts;
    }

    [Fact]
    public void The_ad_covers_the_game_counts_down_and_closes_with_its_button()
    {
        var clicks = new List<string>();
        GameButton(clicks);
        var rewarded = false;
        _ads.ShowVideoReward("ads-coins-500", null, () => rewarded = true);
        Host.Tick();

        Assert.True(_view.Root!.ActiveSelf);
        Assert.Contains("2", DrawnTexts());
        Assert.Contains("Rewarded video", DrawnTexts());
        Assert.DoesNotContain("Close", DrawnTexts());
        // Neither click may do anything yet: the ad swallows the one over the game button, and the
        // close button does not work during the count-down.
        _input.Click(Middle);
        _input.Click(CloseButton);
        Assert.Empty(clicks);
        Assert.True(_overlay.IsShowing);

        Host.RunFor(1f);
        Assert.Equal("1", _view.Countdown!.Text);
        // 2.1 s have now passed in total, just beyond the 2 s video. Close is offered, but the
        // reward callback still waits for the ad to be closed.
        Host.RunFor(1.1f);
        Assert.Contains("Close", DrawnTexts());
        Assert.False(rewarded);
        _input.Click(CloseButton);

        Assert.True(rewarded);
        // The placement ads-coins-500 itself pays 500 coins; the callback passed in adds nothing
        // to that.
        Assert.Equal(500, MainModel.totalCoin);
        Assert.False(_view.Root.ActiveSelf);
        Assert.Empty(DrawnTexts());
        // The same point as before now reaches the game button, so the hidden ad no longer blocks
        // input.
        _input.Click(Middle);
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void The_overlay_survives_scene_loads_and_is_built_once()
    {
        _ads.ShowVideoReward("", null, null);
        Host.Tick();
        var root = _view.Root;
        Host.RunFor(2.1f);
        // The first video must be closed before the second can be shown.
        _input.Click(CloseButton);
        Host.Scenes.AddSource(new CodeSceneSource().Add("Next", () => new[] { new SceneObject("Empty") }));
        Host.Scenes.Load("Next");
        Host.Tick();

        _ads.ShowVideoReward("", null, null);
        Host.Tick(2);
        // The same live root after a scene change shows that the view is neither destroyed with
        // the scene nor built again for each ad.
        Assert.Same(root, _view.Root);
        Assert.True(root!.IsAlive);
        Assert.True(root.ActiveSelf);
    }
}
