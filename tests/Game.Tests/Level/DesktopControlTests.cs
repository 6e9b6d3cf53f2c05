using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Services;

namespace Roundshot.Game.Tests.Level;

/// <summary>
/// The keyboard on the shipped level 1 with its real hero: it does no more than the on-screen pad, so under
/// every popup, panel or ad that covers the pad held keys move nothing; Esc opens and closes the pause panel.
/// </summary>
public sealed class DesktopControlTests : LevelSceneTest
{
    private readonly AdOverlay _ads = new();
    private int _raised;

    public DesktopControlTests()
    {
        _ads.View = new AdOverlayCanvas(Host, _ads);
        Host.AddSystem(_ads);
        UseShippedContent();
        BootTo();
        OpenLevel();
        Assert.True(TickUntil(() => Host.Scenes.FindFirst<InputController>() is { IsStopped: false }, 600), "the pad never started");
        InputController.rightAction += () => _raised++;
        InputController.jumpAction += _ => _raised++;
        InputController.fightAction += held => _raised += held ? 1 : 0;
    }

    private Player Hero => Host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("no hero in the level");

    private static readonly Key[] Held = [Key.D, Key.W, Key.J];

    /// <summary>Holds right, jump and attack for a second; what the hero did and what the level's clock did.</summary>
    private (float Moved, int Raised, float Clock) HoldKeys()
    {
        var from = Hero.Transform.Position;
        var clock = Host.Time.Now;
        _raised = 0;
        foreach (var key in Held)
            Host.Input.SetKey(key, true);
        Host.RunFor(1f);
        foreach (var key in Held)
            Host.Input.SetKey(key, false);
        Host.Tick();
        var moved = System.Numerics.Vector3.Distance(from, Hero.Transform.Position);
        return (moved, _raised, (float)(Host.Time.Now - clock));
    }

    public static TheoryData<string> Covers =>
    [
        "pause panel", "revive panel", "stronger weapon offer", "boost panel", "boss challenge", "keep weapon panel",
        "rewarded video", "app-open ad",
    ];

    private void Open(string cover)
    {
        switch (cover)
        {
            case "pause panel":
                Screen.ShowPanelPauseOnclick();
                break;
            case "revive panel":
                Screen.OnShowRevive(10);
                break;
            case "stronger weapon offer":
                // Set-up: a player who has lost enough levels to be offered a stronger gun (the level's own
                // request at its start found none lost and put the offer away).
                RemoteConfig.m_LevelShowPopupTryWeapon = 0;
                MainModel.m_MainModeLostCount = RemoteConfig.m_ShowInterstitalTryLostCount;
                var offer = Host.Scenes.FindFirst<GroupWeaponTryAds>(includeInactive: true)!;
                offer.SceneObject.SetActive(true);
                GameController.SetPopupOpen(PopupType.WeaponTry);
                Assert.True(offer.IsOpen);
                break;
            case "boost panel":
                GameController.SetPopupOpen(PopupType.BoostItem);
                break;
            case "boss challenge":
                GameController.SetPopupOpen(PopupType.BossChallenge);
                break;
            case "keep weapon panel":
                Host.Scenes.FindFirst<GroupWeaponKeepAds>(includeInactive: true)!.SetPopupOpen();
                break;
            case "rewarded video":
                _ads.Play(AdKind.RewardedVideo, 30, () => { }, () => { });
                break;
            case "app-open ad":
                _ads.Play(AdKind.AppOpen, 30, () => { }, () => { });
                break;
        }
        Host.RunFor(0.6f);
    }

    [Fact]
    public void With_nothing_over_the_pad_the_held_keys_run_jump_and_shoot()
    {
        var (moved, raised, clock) = HoldKeys();
        Assert.True(moved > 2f, $"the hero moved only {moved}");
        Assert.True(raised > 0);
        Assert.True(clock > 0.9f);
    }

    [Theory]
    [MemberData(nameof(Covers))]
    public void Under_anything_that_covers_the_pad_held_keys_move_nothing(string cover)
    {
        Open(cover);
        var (moved, raised, clock) = HoldKeys();
        Assert.Equal(0, raised);
        Assert.True(moved < 0.01f, $"under the {cover} the hero moved {moved}");
        // Only the pause panel stops the level's clock; the others leave the level running as they should.
        if (cover == "pause panel")
            Assert.Equal(0f, clock);
        else
            Assert.True(clock > 0.9f, $"under the {cover} the level stood still");
    }

    [Fact]
    public void Under_the_pause_panel_nothing_of_the_level_advances_and_the_revive_countdown_waits()
    {
        Screen.OnShowRevive(10);
        var seconds = Find("GamePlayScene/PanelRivive/Box/Txt-Time").GetComponent<Engine.UI.Label>()!;
        Host.RunFor(1.5f);
        var shown = seconds.Text;
        // The revive panel covers the pause button; the pause panel opens over it only from its own button.
        Find("GamePlayScene/PanelPause").SetActive(true);
        Host.Tick();
        var clock = Host.Time.Now;
        Host.RunFor(5f);
        Assert.Equal(shown, seconds.Text);
        Assert.Equal(clock, Host.Time.Now);
        Assert.Equal("Level", Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Esc_opens_the_pause_panel_and_closes_it_again_and_a_tap_inside_one_tick_counts_once()
    {
        var pause = Find("GamePlayScene/PanelPause");
        var input = new ScriptedInput(Host);
        input.Tap(Key.Escape).Wait();
        Assert.True(pause.ActiveSelf);
        Assert.True(MainModel.PopupPause);
        input.Tap(Key.Escape).Wait();
        Assert.False(pause.ActiveSelf);
        Assert.False(MainModel.PopupPause);

        // Pressed and released between two ticks: one press, so the panel opens and stays open.
        Host.Input.SetKey(Key.Escape, true);
        Host.Input.SetKey(Key.Escape, false);
        Host.Tick(3);
        Assert.True(pause.ActiveSelf);
    }

    [Fact]
    public void Esc_does_nothing_while_the_revive_panel_covers_the_pause_button()
    {
        Screen.OnShowRevive(10);
        Host.Tick(2);
        new ScriptedInput(Host).Tap(Key.Escape).Wait();
        Assert.False(Find("GamePlayScene/PanelPause").ActiveSelf);
        Assert.True(Find("GamePlayScene/PanelRivive").ActiveSelf);
    }

    [Fact]
    public void Esc_closes_a_stand_in_ad_only_once_its_close_button_shows()
    {
        var closed = 0;
        _ads.Play(AdKind.RewardedVideo, 1, () => { }, () => closed++);
        var input = new ScriptedInput(Host);
        input.Wait(2).Tap(Key.Escape).Wait();
        Assert.Equal(AdOverlayState.CountingDown, _ads.State);
        Host.RunFor(1.2f);
        Assert.Equal(AdOverlayState.Closable, _ads.State);
        input.Wait().Tap(Key.Escape).Wait();
        Assert.Equal(AdOverlayState.Hidden, _ads.State);
        Assert.Equal(1, closed);
        // The ad took the press: the pause panel under it did not open.
        Assert.False(Find("GamePlayScene/PanelPause").ActiveSelf);
    }
}
