using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// A store tab's mechanics: each time it is enabled it rebuilds its grid one cell per frame (after one frame's
/// wait), selects the current item's cell as it appears (or the first cell at the end), and keeps its buttons
/// right through the menu hub's events. A tapped cell gets the check mark and the tab's buttons follow it.
/// Each tab says which records it lists, in which order, and what its buttons show.
/// </summary>
public abstract class StoreTab<TRecord, TItem> : Behaviour where TRecord : class where TItem : StoreItem
{
    /// <summary>The cell template: an inactive object with the tab's cell and a button.</summary>
    public SceneObject? m_item;

    public SceneObject? m_content;
    public SceneObject? m_buttonSelect;
    public SceneObject? m_buttonTry;

    /// <summary>The +coins button with its label "text-coin-ads"; a tab may have none.</summary>
    public SceneObject? m_buttonAds;

    public UiSkeleton? m_skeleton;

    private TItem? m_selected;

    public TItem? Selected => m_selected;

    protected override void OnEnabled()
    {
        Subscribe();
        Init(Catalogue());
    }

    protected override void OnDisabled()
    {
        StopAllRoutines();
        Unsubscribe();
    }

    public void Init(List<TRecord> config)
    {
        StopAllRoutines();
        StartRoutine(ICreateItem(config ?? new List<TRecord>()));
        OnInit();
    }

    /// <summary>After a build has started.</summary>
    protected virtual void OnInit()
    {
    }

    public void ItemOnclick(TItem item)
    {
        MenuActions.Click();
        m_selected?.Focus(false);
        item.Focus(true);
        m_selected = item;
        SelectItem();
    }

    /// <summary>The buttons and the preview for the selected cell; nothing without one.</summary>
    public abstract void SelectItem();

    public void OnclickAds()
    {
        MenuActions.Click();
        MenuActions.ShowVideo(GameConstant.ADS_COINS_500, null, null);
    }

    protected abstract List<TRecord> Catalogue();

    protected abstract void Subscribe();

    protected abstract void Unsubscribe();

    /// <summary>The grid's order; the catalogue's by default.</summary>
    protected virtual List<TRecord> Order(List<TRecord> records) => records;

    /// <summary>Whether the record can have a cell at all.</summary>
    protected virtual bool CanShow(TRecord record) => true;

    /// <summary>Read once, when a build starts.</summary>
    protected virtual void BeginBuild()
    {
    }

    protected abstract bool IsCurrent(TRecord record);

    /// <summary>The skin or weapon id of a record.</summary>
    protected abstract int SkinOf(TRecord record);

    protected abstract void InitItem(TItem item, TRecord record);

    protected void OnUpdate(int skin)
    {
        if (m_selected == null || m_selected.Skin != skin)
            return;
        SelectItem();
        m_selected.Unlock();
    }

    protected void OnSelect(int oldSkin, int newSkin)
    {
        if (m_selected != null && (m_selected.Skin == oldSkin || m_selected.Skin == newSkin))
            SelectItem();
    }

    /// <summary>The +coins button while the item is owned, saying what the video grants.</summary>
    protected void ShowAdsButton(bool owned)
    {
        if (!m_buttonAds.Exists())
            return;
        m_buttonAds!.SetActive(owned);
        MenuActions.ShowCoins(m_buttonAds, "text-coin-ads", MenuActions.CoinsForVideo);
    }

    /// <summary>The buy button shown or not, interactable, reading the price.</summary>
    protected static void ShowBuyButton(Button? buy, bool shown, int price)
    {
        if (buy == null)
            return;
        MenuActions.SetActive(buy.SceneObject, shown);
        buy.Interactable = true;
        MenuActions.ShowCoins(buy.SceneObject, "text-price", price);
    }

    private IEnumerator ICreateItem(List<TRecord> config)
    {
        yield return null;
        ClearGrid();
        m_selected = null;
        BeginBuild();
        TItem? first = null;
        if (!m_item.Exists() || !m_content.Exists())
            yield break;
        foreach (var record in Order(config))
        {
            if (!CanShow(record))
                continue;
            var copy = Templates.Instantiate(m_item!, m_content!.Transform, keepWorld: false);
            copy.SetActive(true);
            if (copy.GetComponent<TItem>() is not { } item)
            {
                Log.Error("{0}: the cell template \"{1}\" has no {2}", SceneObject.Path, m_item!.Name, typeof(TItem).Name);
                Destroy(copy);
                yield break;
            }
            copy.GetComponent<Button>()?.OnClick.AddListener(() => ItemOnclick(item));
            InitItem(item, record);
            if (IsCurrent(record))
                ItemOnclick(item);
            first ??= item;
            yield return null;
        }
        if (m_selected == null && first != null)
            ItemOnclick(first);
    }

    private void ClearGrid()
    {
        if (!m_content.Exists())
            return;
        var grid = m_content!.Transform;
        for (var i = grid.ChildCount - 1; i >= 0; i--)
            Destroy(grid.GetChild(i).SceneObject);
    }
}
