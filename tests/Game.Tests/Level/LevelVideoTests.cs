/*
 * Plays the rewarded-video offers inside a really booted level, with a fake video service whose
 * callbacks the test raises by hand. The constructor registers the fake, boots to the level and
 * waits until play has begun. Each test then opens a panel, presses its button and either raises
 * the video's events or leaves the service without a video. Letting game time run on afterwards
 * shows whether a countdown is still alive.
 */
using System.Numerics;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Level;

/// <summary>The in-level offers that wait for a rewarded video: revive and skip level.</summary>
public sealed class LevelVideoTests : LevelSceneTest
{
    private readonly FakeRewardedVideoService _videos = new();

    public LevelVideoTests()
    {
        // The fake has to be in place before BootTo, since the game starts up inside that call.
        Host.Services.Register<IRewardedVideoService>(_videos);
        UseLevels(("level-1", HeroLevel));
        BootTo();
        _videos.CompleteInitialization();
        OpenLevel();
    }

    /// <summary>
    /// Raises the callbacks of a video watched to its end, in order: opened, rewarded, closed.
    /// </summary>
    private void WatchTheVideo()
    {
        _videos.RaiseOpened();
        _videos.RaiseRewarded();
        _videos.RaiseClosed();
    }

    /// <summary>
    /// With no heart left, RestartLevel leads to the revive offer, whose countdown starts running
    /// here.
    /// </summary>
    private PanelRivive DieWithoutAHeart()
    {
        MainModel.totalHeart = 0;
        GameController.RestartLevel();
        return Find("GamePlayScene/PanelRivive").GetComponent<PanelRivive>()!;
    }

    [Fact]
    public void A_revive_video_brings_the_hero_back_at_the_save_point()
    {
        GameController.SavePoint(new Vector2(2, -1));
        MainModel.health = 0;
        var cameraTargets = new List<Vector3>();
        var heroPlacedAt = new List<Vector2?>();
        GameController.updateRevivalCameraEvent += cameraTargets.Add;
        GameController.loadSavePointEvent += heroPlacedAt.Add;
        var panel = DieWithoutAHeart();
        Host.RunFor(3.2f);

        panel.RiviveOnclick();
        Assert.Equal([GameConstant.ADS_RIVIVE], _videos.Shows);
        WatchTheVideo();

        Assert.Equal(100, MainModel.health);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Contains(Analytics.Events, e => e.Name == "WATCH_AD_REVIVE");
        // About 7 of the countdown's seconds were left at the press, so 10 more would have run it
        // out and recorded a loss.
        Host.RunFor(10f);
        Assert.Equal(0, MainModel.m_MainModeLostCount); // the countdown stopped with the press
        Assert.Equal("Level", Host.Scenes.ActiveSceneName);
        // The camera goes to the save point and the hero is put back there.
        Assert.Equal([new Vector3(2, -1, 0)], cameraTargets);
        Assert.Equal([new Vector2(2, -1)], heroPlacedAt);
    }

    [Fact]
    public void With_no_video_the_countdown_stays_stopped_and_the_notice_shows()
    {
        _videos.IsRewardedVideoAvailable = false;
        var panel = DieWithoutAHeart();
        // After 3.2 seconds three whole seconds have gone from 10, hence the "7" that must still
        // stand 15 seconds after the press.
        Host.RunFor(3.2f);
        var seconds = Find("GamePlayScene/PanelRivive/Box/Txt-Time").GetComponent<Label>()!;
        Assert.Equal("7", seconds.Text);

        panel.RiviveOnclick();
        Host.RunFor(15f);

        Assert.Equal("7", seconds.Text);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(0, MainModel.m_MainModeLostCount);
        Assert.Equal(GameConstant.MESSAGE_NO_ADS, Find("GamePlayScene/Notice/text").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_skip_video_stores_the_level_as_done_and_plays_the_next()
    {
        Screen.ShowPanelPauseOnclick();
        var pause = Find("GamePlayScene/PanelPause").GetComponent<PanelPause>()!;
        // The boot has already opened "Level", so the reload shows only as a growing count, not as
        // a change of the active scene's name.
        var loads = ScenesOpened.Count;

        pause.SkipLevelOnclick();
        WatchTheVideo();

        // Level index 0 is now stored as done. The -1 default keeps that apart from a missing key,
        // and the next level played is 0 + 1 = 1.
        Assert.Equal(0, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.True(TickUntil(() => ScenesOpened.Count > loads, 400));
        Assert.Equal("Level", Host.Scenes.ActiveSceneName);
        Host.Tick();
        Assert.Equal(1, MainModel.mapLevel);
    }
}
