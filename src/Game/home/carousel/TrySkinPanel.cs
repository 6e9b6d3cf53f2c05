using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// A panel of the skin carousel for one record: Select for an owned skin, Try by video for one not owned,
/// nothing for the current one; it follows the skin events for its own skin once it has a record.
/// </summary>
public abstract class TrySkinPanel : Behaviour
{
    public SceneObject? m_buttonSelect;
    public SceneObject? m_buttonTry;

    /// <summary>The skin of the record shown; null before the first <c>Init</c>.</summary>
    public abstract int? Skin { get; }

    protected override void OnCreate()
    {
        MainController.updateStoreSkinEvent += OnUpdate;
        MainController.changeSkinEvent += OnSelect;
    }

    protected override void OnDestroyed()
    {
        MainController.updateStoreSkinEvent -= OnUpdate;
        MainController.changeSkinEvent -= OnSelect;
    }

    public void OnUpdate(int skin)
    {
        if (Skin == skin)
            Refresh();
    }

    public void OnSelect(int oldSkin, int newSkin)
    {
        if (Skin is { } skin && (skin == oldSkin || skin == newSkin))
            Refresh();
    }

    public void OnclickSelect()
    {
        MenuActions.Click();
        if (Skin is { } skin)
            MainController.SelectSkin(skin);
    }

    public void OnclickTry()
    {
        MenuActions.Click();
        if (Skin is { } skin)
            MenuActions.ShowVideo(GameConstant.ADS_TRY_SKIN, skin, null);
    }

    public void OnclickAds()
    {
        MenuActions.Click();
        MenuActions.ShowVideo(GameConstant.ADS_COINS_500, null, null);
    }

    /// <summary>Init again with the owned and current state of now.</summary>
    protected abstract void Refresh();

    protected static bool Owned(int skin) => MainModel.unlockSkins.Contains(skin);

    protected static bool Current(int skin) => skin == MainModel.currentSkin;

    protected void ShowButtons(bool active, bool selected)
    {
        MenuActions.SetActive(m_buttonSelect, !selected && active);
        MenuActions.SetActive(m_buttonTry, !selected && !active);
    }
}
