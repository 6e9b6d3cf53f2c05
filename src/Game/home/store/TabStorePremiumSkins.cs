namespace Roundshot.Game;

/// <summary>The premium skins: every one is usable, so each can be selected unless it is the current one.</summary>
public sealed class TabStorePremiumSkins : SkinStoreTab<PremiumSkinConfig, StorePremiumSkinItem>
{
    [NonSerialized] public List<PremiumSkinConfig> m_config = new();

    protected override List<PremiumSkinConfig> Catalogue() => m_config = MainModel.storeConfig.premium_skins;

    protected override int SkinOf(PremiumSkinConfig record) => record.skin;

    protected override void InitItem(StorePremiumSkinItem item, PremiumSkinConfig record) =>
        item.Init(record, MainModel.unlockSkins.Contains(record.skin), IsCurrent(record));

    public override void SelectItem()
    {
        if (Selected?.config is not { } record)
            return;
        MenuActions.SetActive(m_buttonSelect, !IsCurrent(record));
        MenuActions.SetActive(m_buttonTry, false);
        ShowAdsButton(true);
        ShowPreview(record.skin);
    }
}
