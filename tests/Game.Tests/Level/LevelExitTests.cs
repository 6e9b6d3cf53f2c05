/*
 * Opens a level, leaves it by one of the ways the game offers and checks which scene comes next
 * and what state is left behind. OpenNormalLevel prepares the content and the running level, and
 * QuitAndFollow triggers the exit and ticks until another scene has opened. ScenesOpened is the
 * shared record of scene loads, so tests compare it with a count taken before the exit. The last
 * two tests need no quit call, since the level itself gives up while starting.
 */
namespace Roundshot.Game.Tests.Level;

/// <summary>Every way out of a level: where it leads, the survival bookkeeping, and only one close per level.</summary>
public sealed class LevelExitTests : LevelSceneTest
{
    /// <summary>
    /// Holds no more than a hero, because a level without one quits to Home by itself and would
    /// hide the result of the exit under test.
    /// </summary>
    private const string SurvivalLevel = """
        { "name": "level-survival-x", "children": [
          { "name": "Hero", "tag": "Player", "components": [{ "type": "StandInHero" }] } ] }
        """;

    private void OpenNormalLevel()
    {
        // Two survival levels are the least that gives both cases of a win: one with a level after
        // it and one without.
        UseLevels(("level-1", HeroLevel), ("level-survival-a", SurvivalLevel), ("level-survival-b", SurvivalLevel));
        BootTo();
        OpenLevel();
    }

    /// <summary>Quits with the reason and waits for the closing iris and the next scene: its name and the screen there.</summary>
    private (string Scene, GamePlayScene? NewScreen) QuitAndFollow(QuitGameReason reason) =>
        QuitAndFollow(() => GameController.Quit(reason), reason.ToString());

    /// <summary>
    /// Returns the active scene's name and its level screen, which is null when the scene has none
    /// or when the screen found is still the one that was open before the quit.
    /// </summary>
    private (string Scene, GamePlayScene? NewScreen) QuitAndFollow(Action quit, string reason)
    {
        var before = Screen;
        // Must be read before quit runs, or a scene opened straight away would be counted as old
        // and the wait would time out.
        var loads = ScenesOpened.Count;
        quit();
        // The limit of 400 ticks turns an exit that never completes into a failure that names its
        // reason.
        Assert.True(TickUntil(() => ScenesOpened.Count > loads, 400), $"{reason} opened no scene");
        Host.Tick();
        return (Host.Scenes.ActiveSceneName, Host.Scenes.FindFirst<GamePlayScene>() is { } s && s != before ? s : null);
    }

    /// <summary>
    /// In these rows only a survival win depends on the position in the list: it goes on to another
    /// level, or Home after the last one.
    /// </summary>
    [Theory]
    [InlineData(ModeGame.Normal, QuitGameReason.Back, false, "Home")]
    [InlineData(ModeGame.Normal, QuitGameReason.Fail, false, "Home")]
    [InlineData(ModeGame.Normal, QuitGameReason.Win, false, "Home")]
    [InlineData(ModeGame.Normal, QuitGameReason.Restart, false, "Level")]
    [InlineData(ModeGame.Normal, QuitGameReason.Skip, false, "Level")]
    [InlineData(ModeGame.Survival, QuitGameReason.Back, false, "Home")]
    [InlineData(ModeGame.Survival, QuitGameReason.Fail, false, "Home")]
    [InlineData(ModeGame.Survival, QuitGameReason.Win, false, "Level")]
    [InlineData(ModeGame.Survival, QuitGameReason.Win, true, "Home")]
    [InlineData(ModeGame.Survival, QuitGameReason.Restart, false, "Level")]
    [InlineData(ModeGame.Survival, QuitGameReason.Skip, false, "Level")]
    public void Every_reason_leads_where_it_should(ModeGame mode, QuitGameReason reason, bool finalSurvivalLevel, string scene)
    {
        OpenNormalLevel();
        LevelConfig.m_ModeGameChoice = mode;
        LevelConfig.instance!.m_LevelSurvival = ["a", "b"];
        // The list has two entries, so index 1 is the last survival level and index 0 still has
        // "b" after it.
        MainModel.m_SurvivalLevel = finalSurvivalLevel ? 1 : 0;

        var (opened, newScreen) = QuitAndFollow(reason);

        Assert.Equal(scene, opened);
        if (scene == "Level")
            Assert.NotNull(newScreen); // a fresh level scene, not the old one left running
        Assert.False(MainModel.Pause);
        if (mode == ModeGame.Survival && reason is QuitGameReason.Fail)
            Assert.Contains(Analytics.Events, e => e.Name == "INTERSTITIAL_LOSE_SURVIVAL");
        if (mode == ModeGame.Survival && reason is QuitGameReason.Win)
            Assert.Contains(Analytics.Events, e => e.Name == "INTERSTITIAL_WIN_SURVIVAL");
    }

    [Fact]
    public void The_closing_iris_finishes_while_the_level_is_frozen_and_clears_the_freeze()
    {
        OpenNormalLevel();
        Screen.ShowPanelPauseOnclick();
        Host.Tick(2);
        Assert.Equal(0f, Host.Time.Scale);

        // Goes through QuitLevel rather than Quit with a reason, the way out that leaves no level
        // result for Home.
        var (opened, _) = QuitAndFollow(GameController.QuitLevel, "QuitLevel");

        Assert.Equal("Home", opened);
        Assert.False(MainModel.PopupPause);
        Assert.Null(MainModel.levelResult); // home shows no result after leaving through the pause panel
    }

    [Fact]
    public void Leaving_while_offline_does_not_leave_the_next_scene_frozen()
    {
        OpenNormalLevel();
        // No panel is opened here; losing the network is enough to bring the time scale to 0
        // within two ticks.
        Device.IsNetworkReachable = false;
        Host.Tick(2);
        Assert.Equal(0f, Host.Time.Scale);

        var (opened, _) = QuitAndFollow(QuitGameReason.Back);

        Assert.Equal("Home", opened);
        Assert.Equal(1f, Host.Time.Scale);
    }

    [Fact]
    public void Quits_after_the_first_are_ignored_until_the_next_scene_opens()
    {
        OpenNormalLevel();
        var loads = ScenesOpened.Count;

        GameController.Quit(QuitGameReason.Win);
        // The first quit is still closing the level at this point, so the next two calls arrive
        // before any scene has opened.
        Host.RunFor(0.5f);
        GameController.Quit(QuitGameReason.Fail);
        GameController.Quit(QuitGameReason.Restart);
        Host.RunFor(3f);

        // Restart would have opened "Level", so a single "Home" shows that the later calls neither
        // replaced the first nor queued behind it.
        Assert.Equal(["Home"], ScenesOpened.Skip(loads));
    }

    [Fact]
    public void The_pause_panel_home_and_restart_buttons_leave_the_level()
    {
        OpenNormalLevel();
        Screen.ShowPanelPauseOnclick();
        Find("GamePlayScene/PanelPause").GetComponent<PanelPause>()!.RestartOnclick();
        // The first "Level" is the one opened at boot, so a count of two means the restart has
        // loaded it again.
        Assert.True(TickUntil(() => ScenesOpened.Count(s => s == "Level") == 2, 400));
        Host.Tick();
        // The reloaded level has its own opening to get through before its pause panel is used,
        // and Find must then look the panel up again in the new scene.
        OpenLevel();

        Screen.ShowPanelPauseOnclick();
        Find("GamePlayScene/PanelPause").GetComponent<PanelPause>()!.HomeOnclick();
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName == "Home", 400));
        Assert.Null(MainModel.levelResult);
    }

    [Fact]
    public void A_level_without_a_hero_or_without_a_template_goes_back_home()
    {
        UseLevels(("level-1", HeroLessLevel));
        BootTo();
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName == "Home", 400));
        Assert.Null(MainModel.levelResult);
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("the level has no hero"));
    }

    [Fact]
    public void A_missing_template_quits_the_level()
    {
        // Only level 7 has a template while the game asks for level "1", so the lookup fails and
        // the level quits to Home.
        UseLevels(("level-7", HeroLevel));
        BootTo();
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName == "Home", 400));
        Assert.Null(MainModel.levelResult);
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("no template for level \"1\""));
    }
}
