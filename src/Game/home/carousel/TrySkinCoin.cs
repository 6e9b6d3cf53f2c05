using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>The carousel's panel for a coin skin: its price, and Buy beside Try while it is not owned (skin 2 is never sold).</summary>
public sealed class TrySkinCoin : TrySkinPanel
{
    public Button? m_buttonBuy;
    public Label? m_textPrice;

    [NonSerialized] public CoinSkinConfig? m_config;

    public override int? Skin => m_config?.skin;

    public void Init(CoinSkinConfig config, bool active, bool selected)
    {
        m_config = config;
        ShowButtons(active, selected);
        MenuActions.SetActive(m_buttonBuy?.SceneObject, !active && config.skin != TabStoreCoinSkins.DailyRewardSkin);
        if (m_textPrice != null)
            m_textPrice.Text = GameUtils.CoinToString(config.price);
    }

    /// <summary>Buys the skin; when the coins fall short the watch-ads popup offers coins for a video, as the store does.</summary>
    public void OnClickBuy()
    {
        MenuActions.Click();
        if (m_config != null && MenuActions.CanPay(m_config.price))
            MainController.BuyCoinSkin(m_config.price, m_config.skin);
    }

    protected override void Refresh()
    {
        if (m_config != null)
            Init(m_config, Owned(m_config.skin), Current(m_config.skin));
    }
}
