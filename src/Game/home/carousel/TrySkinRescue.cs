using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>The carousel's panel for a rescue skin: Get free beside Try once its level is passed and while it is not owned.</summary>
public sealed class TrySkinRescue : TrySkinPanel
{
    public SceneObject? m_buttonGetFree;
    public Label? m_textUnlock;

    [NonSerialized] public RescueSkinConfig? m_config;

    public override int? Skin => m_config?.skin;

    public void Init(RescueSkinConfig config, bool active, bool selected)
    {
        m_config = config;
        ShowButtons(active, selected);
        MenuActions.SetActive(m_buttonGetFree, !active && config.level < MainModel.GetMapLevel());
        if (m_textUnlock == null)
            return;
        m_textUnlock.Text = StoreRescueSkinItem.UnlockText(config);
        MenuActions.SetActive(m_textUnlock.SceneObject, false);
    }

    /// <summary>The skin for a video; the unlock is counted only once the video's reward is granted.</summary>
    public void OnClickGetFree()
    {
        MenuActions.Click();
        if (m_config == null)
            return;
        var skin = m_config.skin;
        MenuActions.ShowVideo(GameConstant.ADS_GET_SKIN, skin, () => TrackingManager.WatchAdsUnlockSkin(skin));
    }

    protected override void Refresh()
    {
        if (m_config != null)
            Init(m_config, Owned(m_config.skin), Current(m_config.skin));
    }
}
