/*
 * Opening shows the panels at once and fills them three frames later; closing drops unsaved
 * previews and brings the main interface back. A click on a slot button makes it the current slot
 * and rebuilds the picture list, and a click on a picture writes its name to m_selected, the
 * preview for each slot, and changes the room object. The action bar follows from that preview: it
 * is saved, bought or unlocked by a video. A preview becomes the saved choice only in
 * SelectDecoOnclick, and the notices mark slots where the two differ. An empty name stands for no
 * picture.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

// The editor: the slot menu and the picture list (two sliding panels), the previews and the action bar.
public sealed partial class ThemeUI
{
    private const float PanelSeconds = 0.5f;
    private const float SquashSeconds = 0.1f;

    /// <summary>The editor's interface, shown only while editing.</summary>
    public SceneObject? m_container;

    /// <summary>Shown while any slot's preview differs from its saved choice.</summary>
    public SceneObject? m_notice;

    /// <summary>The action bar: "button-select", "button-get", "button-buy" with its label "text".</summary>
    public SceneObject? m_control;

    public RectTransform? m_panelItems;
    public SceneObject? m_showItemArrow;
    public RectTransform? m_panelItemsDetail;
    public SceneObject? m_showItemDetailArrow;
    public SceneObject? m_itemsDetailContent;

    /// <summary>The picture list's "nothing" entry, with its "check".</summary>
    public SceneObject? m_buttonNothing;

    /// <summary>The slot buttons, children named by slot, each with an image and a "notice".</summary>
    public SceneObject? m_items;

    /// <summary>The picture list's entry templates, children named by slot ("Image", "check"; the curtains' "Image-left", "Image-right").</summary>
    public SceneObject? m_templates;

    private bool m_isShowPanelItems;
    private bool m_isShowPanelDetail;
    /// <summary>
    /// Made by the first show of each panel and then replayed in both directions by Slide.
    /// </summary>
    private Tween? m_tweenItems;
    private Tween? m_tweenItemsDetail;
    /// <summary>
    /// The menu button of the slot being edited. Its object name is the slot's name, which
    /// CurrentSlot hands to the lookups.
    /// </summary>
    private SceneObject? m_currentItem;
    /// <summary>
    /// The check marks of the listed pictures by picture name, for the current slot only;
    /// InitItemsSelected rebuilds it with the list.
    /// </summary>
    private readonly Dictionary<string, SceneObject> m_currentItemsDetail = new();
    /// <summary>
    /// The priced pictures of the current slot. InitItemsSelected sets it, so it has to run after a
    /// change of slot before InitControl or a purchase reads it.
    /// </summary>
    private List<DecoInfo> m_decoInfoSelected = new();
    private bool _slotButtonsHooked;

    /// <summary>The slot being edited, or null.</summary>
    public string? CurrentSlot => m_currentItem?.Name;

    public void OnShow(bool show)
    {
        if (!show)
        {
            // Whoever closes the editor, an unsaved preview must not stay in the room.
            MenuActions.SetActive(m_container, false);
            ResetSelectedData();
            ResetDecoObjects();
            HideSlotNotices();
            MainController.ShowMainUI();
            return;
        }
        MenuActions.SetActive(m_container, true);
        // Slide ignores a call that matches the panel's present state, so hiding first makes the
        // shows below take effect whatever state the panels were left in.
        ShowItemPanel(false);
        ShowDetailPanel(false);
        ShowItemPanel(true);
        ShowDetailPanel(true);
        ResetSelectedData();
        HookSlotButtons();
        // The first opening starts on the deco slot; later ones return to the slot last edited.
        m_currentItem ??= m_items?.Transform.Find(ITEM_DECO)?.SceneObject;
        StartRoutine(IOpen());
    }

    private IEnumerator IOpen()
    {
        yield return Wait.Frames(3);
        MenuActions.SetActive(m_notice, false);
        ResetItemsMenu();
        HideSlotNotices();
        InitItemsSelected();
        ResetDecoObjects();
        // InitItemsSelected ends with this call as well, but returns before it when there is no
        // current slot or no list content; the bar is set in those cases too.
        InitControl();
    }

    // ---- panels ----

    public void ShowItemOnclick()
    {
        MenuActions.Click();
        ShowItemPanel(!m_isShowPanelItems);
    }

    public void ShowPanelDetailOnclick()
    {
        MenuActions.Click();
        ShowDetailPanel(!m_isShowPanelDetail);
    }

    public bool IsSlotMenuShown => m_isShowPanelItems;

    public bool IsPictureListShown => m_isShowPanelDetail;

    private void ShowItemPanel(bool show) => Slide(ref m_isShowPanelItems, show, m_showItemArrow, m_panelItems, ref m_tweenItems, horizontal: true);

    private void ShowDetailPanel(bool show) => Slide(ref m_isShowPanelDetail, show, m_showItemDetailArrow, m_panelItemsDetail, ref m_tweenItemsDetail, horizontal: false);

    // The first show makes the slide (kept for replay); later shows play it forwards, hides backwards.
    private void Slide(ref bool state, bool show, SceneObject? arrow, RectTransform? panel, ref Tween? tween, bool horizontal)
    {
        if (state == show)
            return;
        state = show;
        // The arrow is mirrored along x while its panel is hidden.
        if (arrow.Exists())
            arrow!.Transform.LocalScale = show ? Vector3.One : new Vector3(-1f, 1f, 1f);
        if (!show)
        {
            tween?.PlayBackwards();
            return;
        }
        if (tween != null)
        {
            tween.PlayForward();
            return;
        }
        if (panel == null)
            return;
        // Slides the panel from where it stands to anchored position 0. Without SetAutoKill(false)
        // the finished tween would be discarded, and the later calls could not play it back to the
        // start or forward again.
        tween = (horizontal ? panel.TweenAnchorPosX(0f, PanelSeconds) : panel.TweenAnchorPosY(0f, PanelSeconds)).SetAutoKill(false);
    }

    // ---- slots ----

    private void HookSlotButtons()
    {
        // The buttons outlive each opening, so a second round of listeners would handle every
        // click twice. While m_items is missing the flag stays false and the next opening tries
        // again.
        if (_slotButtonsHooked || !m_items.Exists())
            return;
        _slotButtonsHooked = true;
        foreach (var slot in Slots)
        {
            // Each pass has its own button variable, so each listener passes on its own slot
            // button.
            if (m_items!.Transform.Find(slot)?.SceneObject is { } button)
                button.GetComponent<Button>()?.OnClick.AddListener(() => ItemOnclick(button));
        }
    }

    public void ItemOnclick(SceneObject go)
    {
        MenuActions.Click();
        if (m_currentItem == go)
            return;
        ShowDetailPanel(true);
        // Set before the two calls below, since both read it: one to highlight the button, the
        // other to choose the list.
        m_currentItem = go;
        ResetItemsMenu();
        InitItemsSelected();
        DecoObject(go.Name)?.Transform.TweenShakeScale(0.2f, 1f, 10, 90f, true);
    }

    private void ResetItemsMenu()
    {
        if (!m_items.Exists())
            return;
        foreach (var slot in Slots)
        {
            if (m_items!.Transform.Find(slot)?.SceneObject.GetComponent<Image>() is not { } image)
                continue;
            var color = image.Color;
            // Only the opacity changes: the current slot is drawn fully and the others at half,
            // with their own colours kept.
            image.Color = new Color(color.R, color.G, color.B, image.SceneObject == m_currentItem ? 1f : 0.5f);
        }
    }

    private void HideSlotNotices()
    {
        foreach (var slot in Slots)
            MenuActions.SetActive(m_items?.Transform.Find(slot + "/notice")?.SceneObject, false);
    }

    // ---- the picture list ----

    private void InitItemsSelected()
    {
        if (CurrentSlot is not { } slot || !m_itemsDetailContent.Exists())
            return;
        var content = m_itemsDetailContent!.Transform;
        // Counting down keeps the indices still to be visited valid if a child leaves the list on
        // being destroyed. The "nothing" entry belongs to the scene and is kept.
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i).SceneObject;
            if (child.Name != "nothing")
                Destroy(child);
        }
        // The old check marks belong to the entries just destroyed, so none may stay behind for
        // ItemDetailOnclick to find.
        m_currentItemsDetail.Clear();
        var preview = m_selected[slot];
        MenuActions.SetActive(NothingCheck, preview.Length == 0);
        MenuActions.SetActive(m_buttonNothing, AllowsNothing(slot));
        m_decoInfoSelected = m_config.Of(slot);
        var template = m_templates?.Transform.Find(slot)?.SceneObject;
        foreach (var sprite in SpritesOf(slot))
        {
            if (sprite == null || template == null)
                continue;
            var entry = Templates.Instantiate(template, content, keepWorld: false);
            // The name doubles as the picture's key: ItemDetailOnclick reads it back from the
            // clicked entry and stores it as the preview.
            entry.Name = sprite.Name;
            entry.Transform.LocalScale = Vector3.One;
            entry.SetActive(true);
            if (slot == ITEM_CURTAINS)
            {
                SetPicture(entry, "Image-left", sprite);
                SetPicture(entry, "Image-right", sprite);
            }
            else
            {
                SetPicture(entry, "Image", sprite);
            }
            if (entry.Transform.Find("check")?.SceneObject is { } check)
            {
                check.SetActive(sprite.Name == preview);
                // An entry without a "check" is still listed and can be clicked; it just has no
                // mark to switch.
                m_currentItemsDetail[sprite.Name] = check;
            }
            entry.GetComponent<Button>()?.OnClick.AddListener(() => ItemDetailOnclick(entry));
        }
        InitControl();
    }

    // The entry's picture keeps its proportions inside the entry's own picture rect.
    private static void SetPicture(SceneObject entry, string child, Engine.Rendering.Sprite sprite)
    {
        if (entry.Transform.Find(child)?.SceneObject.GetComponent<Image>() is not { } image)
            return;
        // The rect is read before its size is changed below, as it is the space the picture has to
        // fit into.
        var box = image.RectTransform.SizeDelta;
        image.Sprite = sprite;
        // Read after the sprite is assigned, so that it describes the new picture; an empty size
        // is turned away before it could be divided by.
        var size = image.PreferredSize;
        if (size.X <= 0f || size.Y <= 0f)
            return;
        // The smaller ratio wins, so neither side overflows: a 200 by 100 picture in a 100 by 80
        // box scales by 0.5 to 100 by 50. A smaller picture is enlarged the same way.
        var fit = MathF.Min(box.X / size.X, box.Y / size.Y);
        image.RectTransform.SizeDelta = size * fit;
    }

    private SceneObject? NothingCheck => m_buttonNothing?.Transform.Find("check")?.SceneObject;

    /// <summary>
    /// Null becomes the empty name, which previews the slot without a picture.
    /// </summary>
    public void NoneOnclick() => ItemDetailOnclick(null);

    /// <summary>Previews a picture (or nothing) in the current slot: the room object squashes, changes and springs back.</summary>
    public void ItemDetailOnclick(SceneObject? go)
    {
        MenuActions.Click();
        if (CurrentSlot is not { } slot || DecoObject(slot) is not { } obj)
            return;
        var previous = m_selected[slot];
        // The old mark goes off before the new one goes on, so clicking the picture already
        // previewed leaves it checked.
        if (previous.Length > 0 && m_currentItemsDetail.TryGetValue(previous, out var oldCheck))
            oldCheck.SetActive(false);
        var name = go?.Name ?? "";
        m_selected[slot] = name;
        MenuActions.SetActive(NothingCheck, name.Length == 0);
        if (name.Length > 0 && m_currentItemsDetail.TryGetValue(name, out var check))
            check.SetActive(true);
        obj.Transform.TweenScaleY(0f, SquashSeconds).OnComplete(() =>
        {
            // Runs when the object is squashed flat, which hides the change of picture. The
            // preview is read at this moment and not at the click, so after two quick clicks the
            // later choice is the one drawn.
            InitDecoObject(slot, m_selected[slot], reset: false);
            obj.Transform.TweenScaleY(1f, SquashSeconds);
        });
        CheckNotice(slot);
        InitControl();
    }

    private void CheckNotice(string slot)
    {
        MenuActions.SetActive(m_items?.Transform.Find(slot + "/notice")?.SceneObject, m_selected[slot] != SavedChoice(slot));
        var any = false;
        // All slots are checked, because saving one must not clear the general notice while
        // another still has an unsaved preview.
        foreach (var each in Slots)
            any |= m_selected[each] != SavedChoice(each);
        MenuActions.SetActive(m_notice, any);
    }

    // ---- the action bar ----

    private void InitControl()
    {
        var select = m_control?.Transform.Find("button-select")?.SceneObject;
        var get = m_control?.Transform.Find("button-get")?.SceneObject;
        var buy = m_control?.Transform.Find("button-buy")?.SceneObject;
        // No record means a free picture, an empty slot or no slot at all; in each case only the
        // select button is offered.
        var info = CurrentSlot is { } slot ? ThemeInfo.Find(m_decoInfoSelected, m_selected[slot]) : null;
        if (info == null)
        {
            MenuActions.SetActive(select, true);
            MenuActions.SetActive(get, false);
            MenuActions.SetActive(buy, false);
            return;
        }
        // CurrentSlot cannot be null here, since a record is only looked up when there is a slot.
        var unlocked = UnlockedOf(CurrentSlot!).Contains(info.sprite_name);
        MenuActions.SetActive(select, unlocked);
        MenuActions.SetActive(get, !unlocked);
        // An unlocked picture shows select only; a locked one at 300 coins shows get and buy; a
        // locked one at 0 shows get only.
        MenuActions.SetActive(buy, !unlocked && info.price > 0);
        if (buy?.GetComponent<Button>() is { } button)
            button.Interactable = MainModel.totalCoin >= info.price;
        MenuActions.ShowCoins(buy, "text", info.price);
    }

    /// <summary>Saves the slot's preview as its choice; a locked preview is never saved.</summary>
    public void SelectDecoOnclick()
    {
        MenuActions.Click();
        if (CurrentSlot is not { } slot || !IsUnlocked(slot, m_selected[slot]))
            return;
        // Written before CheckNotice, which compares the preview with the saved choice to clear
        // the slot's notice.
        WriteText(PREFIX_DATA + slot, m_selected[slot]);
        // There is nothing left to save for this preview; InitControl decides about the button
        // again at the next picture or slot.
        MenuActions.SetActive(m_control?.Transform.Find("button-select")?.SceneObject, false);
        CheckNotice(slot);
    }

    public void BuyDecoOnclick()
    {
        MenuActions.Click();
        // Free pictures and the empty choice have no record, so they never reach the payment.
        if (CurrentSlot is not { } slot || ThemeInfo.Find(m_decoInfoSelected, m_selected[slot]) is not { } info)
            return;
        if (MainModel.totalCoin < info.price)
            return;
        MainController.UpdateCoin(-info.price);
        OnUnlock();
        TrackingManager.BuyTheme(slot, info.sprite_name);
    }

    /// <summary>Unlocks the preview for a video; the video is counted only once its reward is granted.</summary>
    public void GetDecoOnclick()
    {
        MenuActions.Click();
        if (CurrentSlot is not { } slot)
            return;
        // Taken at the click, so that the tracking call names the picture the video was asked for
        // even if the preview has changed since.
        var name = m_selected[slot];
        MenuActions.ShowVideo(GameConstant.ADS_UNLOCK_THEME, null, () => TrackingManager.GetAdsTheme(slot, name));
    }

    /// <summary>The current slot's preview unlocks (a purchase, or the video's reward through the hub).</summary>
    public void OnUnlock()
    {
        if (CurrentSlot is not { } slot)
            return;
        UnlockDeco(slot, m_selected[slot]);
        // Follows the unlock because it reads the unlocked pictures: the bar now turns from get
        // and buy to select.
        InitControl();
    }

    public void ExitOnclick()
    {
        MenuActions.Click();
        StartRoutine(IExit());
    }

    private IEnumerator IExit()
    {
        if (m_isShowPanelItems || m_isShowPanelDetail)
        {
            ShowItemPanel(false);
            ShowDetailPanel(false);
            // Gives the panels time to slide out, as OnShow(false) hides the container they belong
            // to at once. With both already hidden there is no slide to wait for.
            yield return Wait.Seconds(PanelSeconds);
        }
        else
        {
            yield return null;
        }
        OnShow(false);
    }
}
