using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>The rescue skins: offered for a video once their level is passed, and triable before.</summary>
public sealed class TabStoreRescueSkins : SkinStoreTab<RescueSkinConfig, StoreRescueSkinItem>
{
    public SceneObject? m_buttonGetFree;

    private int _mapLevel;

    protected override List<RescueSkinConfig> Catalogue() => MainModel.storeConfig.rescue_skins;

    protected override void BeginBuild() => _mapLevel = MainModel.GetMapLevel();

    protected override int SkinOf(RescueSkinConfig record) => record.skin;

    protected override void InitItem(StoreRescueSkinItem item, RescueSkinConfig record) =>
        item.Init(record, IsCurrent(record), MainModel.unlockSkins.Contains(record.skin), record.level < _mapLevel);

    public override void SelectItem()
    {
        if (Selected?.config is not { } record)
            return;
        var owned = MainModel.unlockSkins.Contains(record.skin);
        MenuActions.SetActive(m_buttonSelect, owned && !IsCurrent(record));
        MenuActions.SetActive(m_buttonGetFree, !owned && record.level < MainModel.GetMapLevel());
        MenuActions.SetActive(m_buttonTry, !owned);
        ShowAdsButton(owned);
        ShowPreview(record.skin);
    }

    /// <summary>The skin for a video; the unlock is counted only once the video's reward is granted.</summary>
    public void OnClickGetFree()
    {
        MenuActions.Click();
        if (Selected?.config is not { } record)
            return;
        var skin = record.skin;
        MenuActions.ShowVideo(GameConstant.ADS_GET_SKIN, skin, () => TrackingManager.WatchAdsUnlockSkin(skin));
    }
}
