namespace Roundshot.Game.Tests.Home.Popups;

/// <summary>The home scene at rest (today's daily reward taken, the iris open), with a popup opened through the hub.</summary>
public abstract class HomePopupTest : HomeSceneTest
{
    protected HomePopupTest()
    {
        ClaimTodaysDailyReward();
        OpenHome();
        WaitForIris();
    }

    /// <summary>Opens the popup of <paramref name="type"/> and lets it settle; returns its component.</summary>
    protected T Open<T>(PopupType type) where T : Roundshot.Engine.Component
    {
        MainController.OpenPopup(type);
        Host.RunFor(0.5f);
        var popup = Popup.PopupOf(type)!;
        Assert.True(popup.ActiveInHierarchy, $"{type} did not open");
        return popup.GetComponent<T>()!;
    }

    protected bool IsOpen(PopupType type) => Popup.PopupOf(type)!.ActiveSelf;

    protected void MoveClock(double seconds) => Host.ManualClock.SetUtcNow(GameServices.UtcNow.AddSeconds(seconds));

    /// <summary>Presses a button as the player does: nothing happens while it is hidden or switched off.</summary>
    protected void Press(string path)
    {
        var button = Find(path).GetComponent<Roundshot.Engine.UI.Button>()!;
        if (button.IsActiveAndEnabled && button.IsInteractable())
            button.OnClick.Invoke();
    }

    protected bool Interactable(string path) => Find(path).GetComponent<Roundshot.Engine.UI.Selectable>()!.Interactable;
}
