/*
 * Drives the revive panels and the survival gacha without the level scene, on objects that hold
 * just the widgets each test needs. The panels are started with SetTime and watched as game time
 * runs, while the gacha is driven through GameController's wave and popup calls. What they answer
 * is caught by handlers on GameController's events, so a test can check both that an answer came
 * and that it came once.
 */
using Roundshot.Engine;
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Level;

/// <summary>The revive panels' countdowns and the survival gacha's answers to the wave loop, on small screens.</summary>
public sealed class PanelTests : FoundationTest
{
    private readonly List<QuitGameReason> _quits = new();
    private readonly List<bool> _results = new();

    public PanelTests()
    {
        Boot();
        MainModel.InitGameInfo();
        GameController.quitEvent += _quits.Add;
        GameController.act_OpenPopupResult += _results.Add;
    }

    /// <summary>
    /// Makes a child of the parent, on the parent's host, and gives it a RectTransform before the
    /// widget itself. The parent must already belong to a host.
    /// </summary>
    private static T Widget<T>(SceneObject parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name, parent.Host!, parent.Transform);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Giving_up_records_the_failure_at_once_and_leaves_half_a_second_later()
    {
        var panel = new SceneObject("PanelRivive", Host).AddComponent<PanelRivive>();
        panel.m_textTime = Widget<Label>(panel.SceneObject, "Txt-Time");
        panel.SetTime(10);
        // Two whole seconds have passed, so the label reads 10 - 2 = 8.
        Host.RunFor(2.1f);
        Assert.Equal("8", panel.m_textTime.Text);

        panel.CloseOnclick();
        Assert.Equal(1, MainModel.m_MainModeLostCount);
        // The panel shrinks to nothing at once, while the quit event is still to come.
        Assert.Equal(System.Numerics.Vector3.Zero, panel.Transform.LocalScale);
        // The two runs bracket the delay: nothing after 0.4 seconds, the quit by 0.6.
        Host.RunFor(0.4f);
        Assert.Empty(_quits);
        Host.RunFor(0.2f);
        Assert.Equal([QuitGameReason.Fail], _quits);
        Host.RunFor(10f);
        Assert.Single(_quits); // the countdown stopped
        Assert.Equal("8", panel.m_textTime.Text);
    }

    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void The_survival_revive_drains_its_ring_and_opens_the_lost_result(int coins, bool coinRevive)
    {
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        MainModel.totalCoin = coins;
        var panel = new SceneObject("GroupSurvivalRevival", Host).AddComponent<GroupSurvivalRevival>();
        panel.m_TxtTimeCountdown = Widget<Label>(panel.SceneObject, "Txt-Time");
        panel.m_TimeCircle = Widget<Image>(panel.SceneObject, "Ring");
        panel.m_ButtonCoin = Widget<Button>(panel.SceneObject, "Btn-Coin");

        panel.SetTime(10);
        // With 7.5 of 10 seconds left, the label shows the whole seconds, 7, and the ring stands
        // near 0.75.
        Host.RunFor(2.5f);
        Assert.Equal(coinRevive, panel.m_ButtonCoin.Interactable);
        Assert.Equal("7", panel.m_TxtTimeCountdown.Text);
        Assert.InRange(panel.m_TimeCircle.FillAmount, 0.7f, 0.8f);
        panel.SetTime(10); // a new offer restarts the count
        // The first offer would have ended 7.5 seconds into this run, so an empty list proves that
        // SetTime replaced the old countdown.
        Host.RunFor(9.5f);
        Assert.Empty(_results);

        Host.RunFor(1f);
        Assert.Equal([false], _results);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(0, MainModel.m_MainModeLostCount); // a failed survival level records nothing
        Assert.Empty(_quits);
    }

    [Fact]
    public void The_gacha_answers_every_wave_end_and_its_closing()
    {
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        var gacha = new SceneObject("GroupSurvivalGacha", Host).AddComponent<GroupSurvivalGacha>();
        var panel = new SceneObject("Panel", Host, gacha.Transform);
        var continues = 0;
        var closed = new List<PopupType>();
        GameController.act_SurvivalWaveContinue += () => continues++;
        GameController.act_PopupClose += closed.Add;
        // The first frame lets the gacha hide its panel before the wave events arrive.
        Host.Tick();
        Assert.False(panel.ActiveSelf);

        GameController.SetSurvivalWaveEnd(2, 5);
        // The wave loop gets its answer at once, without the popup having been opened.
        Assert.Equal(1, continues);
        Assert.Equal(2, gacha.m_WaveCurrent);

        // A popup of another type must leave the gacha's panel closed.
        GameController.SetPopupOpen(PopupType.BoostItem);
        Assert.False(panel.ActiveSelf);
        GameController.SetPopupOpen(PopupType.SurvivalGacha);
        Assert.True(panel.ActiveSelf);
        Assert.True(MainModel.Pause);

        gacha.SetPopupClose();
        Assert.False(panel.ActiveSelf);
        Assert.False(MainModel.PopupGacha);
        Assert.Equal([PopupType.SurvivalGacha], closed);
        // One answer came from the wave's end and one from the closing, so the wave loop goes on
        // after either.
        Assert.Equal(2, continues);
    }

    [Fact]
    public void In_normal_mode_the_gacha_switches_itself_off_and_answers_nothing()
    {
        var gacha = new SceneObject("GroupSurvivalGacha", Host).AddComponent<GroupSurvivalGacha>();
        var continues = 0;
        GameController.act_SurvivalWaveContinue += () => continues++;
        Host.Tick();
        GameController.SetSurvivalWaveEnd(1, 3);
        Assert.False(gacha.SceneObject.ActiveSelf);
        Assert.Equal(0, continues);
    }
}
