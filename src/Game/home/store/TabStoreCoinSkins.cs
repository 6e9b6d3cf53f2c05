using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>The skins bought with coins: buy (skin 2 comes from the daily reward instead), try by video, select.</summary>
public sealed class TabStoreCoinSkins : SkinStoreTab<CoinSkinConfig, StoreCoinSkinItem>
{
    /// <summary>The seventh day's prize of the daily reward: never sold.</summary>
    public const int DailyRewardSkin = 2;

    /// <summary>With a child label "text-price".</summary>
    public Button? m_buttonBuy;

    public SceneObject? tmp_GetFromDailyReward;

    protected override List<CoinSkinConfig> Catalogue() => MainModel.storeConfig.coin_skins;

    protected override int SkinOf(CoinSkinConfig record) => record.skin;

    protected override void InitItem(StoreCoinSkinItem item, CoinSkinConfig record) =>
        item.Init(record, IsCurrent(record), MainModel.unlockSkins.Contains(record.skin));

    public override void SelectItem()
    {
        if (Selected?.config is not { } record)
            return;
        var skin = record.skin;
        var owned = MainModel.unlockSkins.Contains(skin);
        MenuActions.SetActive(m_buttonSelect, owned && !IsCurrent(record));
        ShowBuyButton(m_buttonBuy, !owned && skin != DailyRewardSkin, record.price);
        MenuActions.SetActive(tmp_GetFromDailyReward, skin == DailyRewardSkin);
        MenuActions.SetActive(m_buttonTry, !owned);
        ShowAdsButton(owned);
        ShowPreview(skin);
    }

    public void OnClickBuy()
    {
        MenuActions.Click();
        if (Selected?.config is not { } record)
            return;
        if (!MenuActions.CanPay(record.price))
            return;
        MainController.BuyCoinSkin(record.price, record.skin);
    }
}
