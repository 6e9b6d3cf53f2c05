using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>What the store, the skin carousel and the room editor do alike: the click, a rewarded video, a shown flag, a coin label.</summary>
internal static class MenuActions
{
    /// <summary>What the "ads-coins-500" video grants, and so what its button says.</summary>
    public const int CoinsForVideo = 500;

    public static void Click() => SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);

    /// <summary>Asks for a rewarded video; without an ads manager the player is told none is available.</summary>
    public static void ShowVideo(string placement, object? data, GameConstant.GameCallback? callback)
    {
        if (AdsManager.Instance is { } ads && ads.Exists())
            ads.ShowVideoReward(placement, data, callback);
        else
            MainController.ShowNotice(GameConstant.MESSAGE_NO_ADS);
    }

    /// <summary>Whether the coins reach the price; when they fall short the watch-ads popup offers coins for a video.</summary>
    public static bool CanPay(int price)
    {
        if (MainModel.totalCoin >= price)
            return true;
        MainController.OpenPopup(PopupType.WatchAds);
        return false;
    }

    public static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.Exists())
            obj!.SetActive(active);
    }

    /// <summary>The coins in the label (the object's own or its child's at <paramref name="child"/>).</summary>
    public static void ShowCoins(SceneObject? holder, string? child, int coins)
    {
        if (!holder.Exists())
            return;
        var target = child == null ? holder!.Transform : holder!.Transform.Find(child);
        if (target?.SceneObject.GetComponent<Label>() is { } label)
            label.Text = GameUtils.CoinToString(coins);
    }

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
