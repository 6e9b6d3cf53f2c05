/*
 * Follows a level from its opening iris to its end and checks the model, the widgets and the saved
 * preferences at each stage. Tests register the content, boot, and call OpenLevel to get past the
 * start handshake; only then do they act through GameController or the pause panel. Some values
 * are set on MainModel directly, after booting, to reach a situation without playing up to it.
 * Endings are awaited by ticking until the Home scene is active.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Level;

/// <summary>The level scene as the game opens it: start handshake, health display, revive, win, pause.</summary>
public sealed class LevelFlowTests : LevelSceneTest
{
    [Fact]
    public void The_start_handshake_runs_Ready_Thunder_Begin_once_the_iris_has_opened()
    {
        var steps = new List<GameStart>();
        var readies = 0;
        // The handlers are attached before the boot so that no step can be missed.
        GameController.act_GameStart += steps.Add;
        GameController.readyEvent += () => readies++;
        UseLevels(("level-1", HeroLevel));
        BootTo();

        Assert.True(Find("GamePlayScene/Iris").ActiveSelf);
        Assert.False(Screen.IsReady);
        Assert.False(Find("GamePlayScene/PlayerControl").ActiveSelf);
        Host.RunFor(1.5f);
        Assert.Empty(steps); // the iris is still opening

        OpenLevel();
        Assert.Equal([GameStart.Ready, GameStart.Thunder, GameStart.Begin], steps);
        Assert.Equal(1, readies);
        Assert.False(Find("GamePlayScene/Iris").ActiveSelf);
        Assert.False(Find("GamePlayScene/Txt-Ready").ActiveSelf);
        Assert.True(Find("GamePlayScene/PlayerControl").ActiveSelf);
        Assert.Equal(1, MainModel.remainPoint);
        // Two more seconds of play show that the ready event is not raised a second time.
        Host.RunFor(2f);
        Assert.Equal(1, readies);
    }

    [Fact]
    public void Health_changes_show_on_the_bar_and_in_numbers()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo();
        OpenLevel();

        GameController.UpdateHealth(-25);
        Host.RunFor(0.5f);

        Assert.Equal(75, MainModel.health);
        Assert.Equal(0.75f, Find("GamePlayScene/PlayerBar/heath-border/heath").GetComponent<Image>()!.FillAmount);
        // The exact check above is for the main bar; this second bar is compared to three
        // decimals, half a second after the hit.
        Assert.Equal(0.75f, Find("GamePlayScene/PlayerBar/heath-border/heath-white").GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal("75 / 100", Find("GamePlayScene/PlayerBar/heath-border/Txt-Health").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Without_a_heart_death_offers_a_revive_for_10_seconds_then_fails_the_level()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo();
        // Set after the boot and before the death, so that no heart is there to pay for an
        // immediate revive.
        MainModel.totalHeart = 0;
        OpenLevel();

        GameController.RestartLevel();
        var panel = Find("GamePlayScene/PanelRivive");
        var seconds = Find("GamePlayScene/PanelRivive/Box/Txt-Time").GetComponent<Label>()!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("10", seconds.Text);
        Host.RunFor(4.5f);
        // 5.5 seconds are left of the 10, and the label rounds up to 6.
        Assert.Equal("6", seconds.Text);
        Assert.Equal(0, MainModel.m_MainModeLostCount);

        Host.RunFor(6f);
        // 10.5 seconds have passed in total, so the offer has run out and the loss is counted now,
        // not when the panel opened.
        Assert.Equal(1, MainModel.m_MainModeLostCount);
        Assert.False(MainModel.levelResult!.isComplete);
        // The failed level keeps its index of 0, whereas a win of the same level reports 1.
        Assert.Equal(0, MainModel.levelResult.mapLevel);
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName == "Home", 300));
        Assert.Contains(Analytics.Events, e => e.Name == "FAIL_LEVEL");
    }

    [Fact]
    public void A_heart_and_a_save_point_revive_the_hero_at_once()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo();
        MainModel.totalHeart = 2;
        OpenLevel();
        GameController.SavePoint(new Vector2(1, -2));
        // With health at 0, the 100 checked below can come only from the revive.
        MainModel.health = 0;
        var cameraTargets = new List<Vector3>();
        GameController.updateRevivalCameraEvent += cameraTargets.Add;

        GameController.RestartLevel();

        Assert.Equal(1, MainModel.totalHeart);
        Assert.Equal(100, MainModel.health);
        // The camera is sent to the save point, with the two-dimensional position given a Z of 0.
        Assert.Equal([new Vector3(1, -2, 0)], cameraTargets);
        Assert.False(Find("GamePlayScene/PanelRivive").ActiveSelf);
    }

    [Fact]
    public void Winning_saves_the_level_fills_the_result_and_adds_the_keys_but_not_the_coins_again()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo();
        OpenLevel();
        MainModel.totalCoin = 40;
        MainModel.keyQuantity = 3;
        MainModel.levelTreasureKeys = 3;
        // 25 coins picked up: each counts for the level and at once for the total.
        GameController.UpdateCoin(25);
        // The two calls feed separate counters, the level's coins and the player's total, which is
        // why completing the level must not add the 25 again: 40 + 25 stays 65.
        MainController.UpdateCoin(25);
        GameController.UpdateKeyTreasure(2, Vector3.Zero, 1);
        var exit = new SceneObject("Exit", Host).Transform;

        GameController.Finish(exit, exit);
        // The default of -1 tells a stored index of 0 apart from nothing stored, and the check
        // comes before CompleteLevel to show that Finish did the saving.
        Assert.Equal(0, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1)); // stored at the exit
        GameController.CompleteLevel();
        GameController.CompleteLevel(); // a level completes once

        var result = MainModel.levelResult!;
        Assert.True(result.isComplete);
        Assert.Equal(1, result.mapLevel);
        Assert.Equal(40, result.oldCoin);
        Assert.Equal(25, result.coin);
        Assert.Equal(65, MainModel.totalCoin);
        Assert.Equal(65, Prefs.GetInt(GameConstant.PLAYER_PREF_USER_COIN, 0));
        // The level's key count went from 3 to 5, and the total ends at 5 too: the 2 new keys are
        // added, not all 5 on top of the 3 already owned.
        Assert.Equal(5, MainModel.keyQuantity);
        Assert.Single(Analytics.Events, e => e.Name == "COMPLETE_LEVEL");
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName == "Home", 300));
    }

    [Theory]
    [InlineData(true, true, false, 0f)]   // paused: frozen
    [InlineData(true, false, false, 0f)]  // offline: frozen
    [InlineData(true, false, true, 1f)]   // nothing pauses it
    [InlineData(false, true, false, 1f)]  // with the flag off nothing freezes
    [InlineData(false, false, false, 1f)]
    public void Time_freezes_only_while_the_no_internet_flag_is_on(bool flag, bool paused, bool online, float scale)
    {
        UseLevels(("level-1", HeroLevel));
        BootTo();
        OpenLevel();
        RemoteConfig.showNoInternet = flag;
        // The paused row keeps the network up, so its freeze can come only from the pause and the
        // popup must stay hidden.
        Device.IsNetworkReachable = online || paused;
        if (paused)
            Screen.ShowPanelPauseOnclick();

        Host.Tick(2);

        Assert.Equal(scale, Host.Time.Scale);
        Assert.Equal(paused, MainModel.PopupPause);
        Assert.Equal(flag && !online && !paused, Find("GamePlayScene/PopupNoInternet").ActiveSelf);
    }

    [Fact]
    public void Resume_clears_the_pause_and_the_level_runs_again()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo();
        OpenLevel();
        Screen.ShowPanelPauseOnclick();
        Host.Tick(2);
        Assert.Equal(0f, Host.Time.Scale);

        Find("GamePlayScene/PanelPause").GetComponent<PanelPause>()!.CloseOnclick();
        Host.Tick(2);

        Assert.False(MainModel.PopupPause);
        Assert.False(Find("GamePlayScene/PanelPause").ActiveSelf);
        Assert.Equal(1f, Host.Time.Scale);
    }
}
