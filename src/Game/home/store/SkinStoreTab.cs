namespace Roundshot.Game;

/// <summary>What the three skin tabs share: they follow the skin events, and their Try and Select act on the selected skin.</summary>
public abstract class SkinStoreTab<TRecord, TItem> : StoreTab<TRecord, TItem> where TRecord : class where TItem : StoreItem
{
    protected override void Subscribe()
    {
        MainController.updateStoreSkinEvent += OnUpdate;
        MainController.changeSkinEvent += OnSelect;
    }

    protected override void Unsubscribe()
    {
        MainController.updateStoreSkinEvent -= OnUpdate;
        MainController.changeSkinEvent -= OnSelect;
    }

    protected override bool IsCurrent(TRecord record) => SkinOf(record) == MainModel.currentSkin;

    protected void ShowPreview(int skin) => PreviewDress.Skin(m_skeleton?.Animator, PreviewDress.SkinName(skin));

    /// <summary>A video puts the skin on trial (the placement's own reward).</summary>
    public void OnclickTry()
    {
        MenuActions.Click();
        if (Selected != null)
            MenuActions.ShowVideo(GameConstant.ADS_TRY_SKIN, Selected.Skin, null);
    }

    public void OnclickSelect()
    {
        MenuActions.Click();
        if (Selected != null)
            MainController.SelectSkin(Selected.Skin);
    }
}
