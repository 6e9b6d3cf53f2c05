using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>500 coins for a video, opened over the store when a purchase falls short.</summary>
public sealed class PopupWatchAds : Behaviour
{
    public const int COINS = 500;

    public void WatchAdsOnclick()
    {
        PopupUi.Click();
        PopupUi.ShowVideoReward(GameConstant.ADS_COIN_ONLY, COINS, () => MainController.ClosePopup(PopupType.WatchAds));
    }

    public void CloseOnclick()
    {
        PopupUi.Click();
        MainController.ClosePopup(PopupType.WatchAds);
    }
}
