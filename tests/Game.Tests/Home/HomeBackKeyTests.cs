using Roundshot.Engine.Input;

namespace Roundshot.Game.Tests.Home;

/// <summary>Esc at home closes the popup on top as its close button does, and only where it has one.</summary>
public sealed class HomeBackKeyTests : HomeSceneTest
{
    // The day's reward greets the player at home first; Esc puts it away like its close button.
    public HomeBackKeyTests()
    {
        WaitForIris();
        Host.RunFor(0.4f);
        if (Popup.Open.Count > 0)
        {
            Assert.Equal([Popup.PopupOf(PopupType.DailyReward)!], Popup.Open);
            Escape();
        }
        Assert.Empty(Popup.Open);
    }

    private void Escape()
    {
        new ScriptedInput(Host).Tap(Key.Escape);
        Host.RunFor(0.4f);
    }

    public static TheoryData<PopupType> WithCloseButton =>
        [PopupType.Store, PopupType.DailyReward, PopupType.LeaderBoard, PopupType.Pet, PopupType.PleaseWait];

    [Theory]
    [MemberData(nameof(WithCloseButton))]
    public void Esc_closes_an_open_popup_and_the_home_panel_comes_back(PopupType type)
    {
        MainController.OpenPopup(type);
        Host.RunFor(0.4f);
        Assert.Contains(Popup.PopupOf(type)!, Popup.Open);

        Escape();

        Assert.Empty(Popup.Open);
        Assert.False(Popup.PopupOf(type)!.ActiveSelf);
        Assert.True(Shown(Panel[..^1]));
    }

    [Fact]
    public void Esc_closes_the_popup_on_top_first_and_the_one_under_it_next()
    {
        MainController.OpenPopup(PopupType.Store);
        Host.RunFor(0.4f);
        MainController.OpenPopup(PopupType.WatchAds);
        Host.RunFor(0.4f);

        Escape();
        Assert.Equal([Popup.PopupOf(PopupType.Store)!], Popup.Open);
        Escape();
        Assert.Empty(Popup.Open);
    }

    [Fact]
    public void Esc_leaves_a_popup_without_a_close_button_open()
    {
        MainController.OpenPopup(PopupType.Chest);
        Host.RunFor(0.4f);
        Escape();
        Assert.Contains(Popup.PopupOf(PopupType.Chest)!, Popup.Open);
    }
}
