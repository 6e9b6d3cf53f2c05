using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>The in-level screens' one way to ask for a rewarded video.</summary>
internal static class LevelAds
{
    /// <summary>Asks the ads manager; with none loaded the player only sees the no-video notice.</summary>
    public static void ShowVideoReward(string placement, object? data, GameConstant.GameCallback? callback)
    {
        if (AdsManager.Instance.Exists())
            AdsManager.Instance!.ShowVideoReward(placement, data, callback);
        else
            MainController.ShowNotice(GameConstant.MESSAGE_NO_ADS);
    }
}
