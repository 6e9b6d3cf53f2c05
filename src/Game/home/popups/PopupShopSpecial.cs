/*
 * Each enabling draws a skin, a coin sum and a heart price, fills in the labels and subscribes to
 * coin changes until the popup is disabled. The skin and the coins go through a rewarded video:
 * the drawn value travels as the request's data, and the callbacks here only switch the button off
 * and track the event. The heart is paid for on the spot from the player's coins. The three drawn
 * values stay fixed until the next opening, so the click handlers act on what the labels show.
 */
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Three offers drawn afresh on every opening: a premium skin the player lacks and a sum of coins, each for a
/// video, and a heart for coins. A skin already owned is never offered; with every premium skin owned the skin
/// offer is withdrawn.
/// </summary>
public sealed class PopupShopSpecial : Behaviour
{
    public Label? m_textTotalCoin;
    public Image? m_iconItem1;
    public Label? m_textItem2;
    public Label? m_priceItem3;
    public SceneObject? m_buttonItem1;
    public SceneObject? m_buttonItem2;
    public SceneObject? m_buttonItem3;

    [NonSerialized] public int m_skin = -1;
    [NonSerialized] public int m_coin;
    [NonSerialized] public int m_heartPrice;

    private Action<int>? _onCoin;

    protected override void OnEnabled()
    {
        m_skin = GetRandomSkin();
        // Integer division cuts the draw down to whole hundreds: 1234 becomes 1200. The upper
        // bound is excluded, so the sum runs from 500 to 1900, and the heart price below from 1000
        // to 1900.
        m_coin = Rng.Range(500, 2000) / 100 * 100;
        m_heartPrice = Rng.Range(1000, 2000) / 100 * 100;
        if (m_skin >= 0 && m_iconItem1 != null)
            GameAssetManager.api?.GetAvatar(m_skin, new ImageSpriteTarget(m_iconItem1), false);
        if (m_skin < 0)
            PopupUi.SetInteractable(m_buttonItem1, false);
        PopupUi.SetText(m_textItem2, "+" + m_coin.ToString(CultureInfo.InvariantCulture));
        PopupUi.SetText(m_priceItem3, m_heartPrice.ToString(CultureInfo.InvariantCulture));
        // Must follow the draw of m_heartPrice, because it compares the player's coins with that
        // price to set the heart button.
        OnUpdateCoin(MainModel.totalCoin);
        // The delegate is made once and kept, so the one added here is the one OnDisabled removes.
        _onCoin ??= OnUpdateCoin;
        MainController.updateCoinEvent += _onCoin;
        TrackingManager.SpecialShopOpen();
    }

    protected override void OnDisabled() => MainController.updateCoinEvent -= _onCoin;

    /// <summary>A premium skin not yet owned, drawn evenly in catalogue order; -1 when every one is owned.</summary>
    public int GetRandomSkin()
    {
        var missing = new List<int>();
        foreach (var skin in MainModel.storeConfig.premium_skins ?? [])
        {
            if (!MainModel.unlockSkins.Contains(skin.skin))
                missing.Add(skin.skin);
        }
        // The range excludes its upper bound, so the count itself is never used as an index.
        return missing.Count == 0 ? -1 : missing[Rng.Range(0, missing.Count)];
    }

    public void OnUpdateCoin(int coins)
    {
        // The total is read from the model and the argument is ignored, so the label does not
        // depend on what the event passes.
        PopupUi.SetText(m_textTotalCoin, GameUtils.CoinToString(MainModel.totalCoin));
        PopupUi.SetInteractable(m_buttonItem3, MainModel.totalCoin >= m_heartPrice);
    }

    public void Item1Onclick()
    {
        PopupUi.Click();
        // m_skin keeps its value after the reward, so ownership is checked again to keep a second
        // click from asking for a video for a skin already unlocked.
        if (m_skin < 0 || MainModel.unlockSkins.Contains(m_skin))
            return;
        PopupUi.ShowVideoReward(GameConstant.ADS_SPECIAL_SHOP_BUY_SKIN, m_skin, () =>
        {
            PopupUi.SetInteractable(m_buttonItem1, false);
            TrackingManager.SpecialShopBuySkin();
        });
    }

    public void Item2Onclick()
    {
        PopupUi.Click();
        PopupUi.ShowVideoReward(GameConstant.ADS_SPECIAL_SHOP_BUY_COIN, m_coin, () =>
        {
            PopupUi.SetInteractable(m_buttonItem2, false);
            TrackingManager.SpecialShopBuyCoin();
        });
    }

    public void Item3Onclick()
    {
        PopupUi.Click();
        if (MainModel.totalCoin < m_heartPrice)
            return;
        MainController.UpdateCoin(-m_heartPrice);
        MainController.UpdateHeart(1);
        // The price does not change between purchases: with 2500 coins and a price of 1200 the
        // button stays on after the first heart (1300 left) and goes off after the second (100
        // left).
        PopupUi.SetInteractable(m_buttonItem3, MainModel.totalCoin >= m_heartPrice);
        TrackingManager.SpecialShopBuyLive();
    }

    public void BackOnclick()
    {
        PopupUi.Click();
        MainController.ClosePopup(PopupType.Shop);
    }
}
