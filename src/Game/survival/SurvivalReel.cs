using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// One slot-machine wheel of the survival gacha: a vertical strip of slots in a scroll view. A spin runs a fixed
/// number of passes, then runs on until the target picture lands in a slot, glides to it and shows its label.
/// Each pass end re-assigns all slot pictures at once instead of moving slots; the strip jumps back to slot 0,
/// which then shows the picture the last slot showed, so the jump is invisible.
/// </summary>
public abstract class SurvivalReel : Behaviour
{
    public sealed class Item
    {
        public RectTransform? ItemContent;
        public int Index;

        /// <summary>The slot's picture, its child "Img".</summary>
        public Image? Img;
    }

    public Label? m_TxtValue;
    public GroupSurvivalGacha? m_GroupSurvivalGacha;
    public UIScrollViewSingle? m_ScrollViewSingle;

    protected readonly List<Item> m_Item = new();
    protected int m_ItemSet;
    protected int m_ItemFindQueue = -1;
    protected int m_ItemFindContent = -1;
    protected ReelStage m_Stage = ReelStage.Wait;
    protected TweenHandle m_First;
    protected TweenHandle m_Final;
    private int _passes;
    private int _passesToRun;

    public ReelStage Stage => m_Stage;
    public bool Lock => m_Stage != ReelStage.End;
    public bool Done => m_Stage == ReelStage.End;

    /// <summary>The slot the target picture landed in; −1 until found.</summary>
    public int TargetSlot => m_ItemFindContent;

    /// <summary>The entry of the reel's list that each slot shows now.</summary>
    public int SlotEntry(int slot) => m_Item[slot].Index;

    public int SlotCount => m_Item.Count;

    /// <summary>How many pictures the reel runs over.</summary>
    protected abstract int EntryCount { get; }

    /// <summary>Puts the picture of entry <paramref name="entry"/> into the slot's image.</summary>
    protected abstract void ShowPicture(Image slot, int entry);

    /// <summary>Draws this gacha's target and sets <see cref="m_ItemFindQueue"/>; false when there is nothing to draw.</summary>
    protected abstract bool DrawTarget();

    /// <summary>The label shown once the reel has stopped.</summary>
    protected abstract string LabelText();

    protected override void OnFirstFrame() => BuildSlots();

    private void BuildSlots()
    {
        if (m_Item.Count > 0 || m_ScrollViewSingle?.GetContent() is not { } content)
            return;
        for (var k = 0; k < content.Transform.ChildCount; k++)
        {
            var slot = content.Transform.GetChild(k);
            m_Item.Add(new Item
            {
                ItemContent = slot.SceneObject.GetComponent<RectTransform>(),
                Index = k,
                Img = slot.Find("Img")?.SceneObject.GetComponent<Image>(),
            });
        }
        SetUpdateInc();
    }

    /// <summary>Fills every slot from <see cref="m_ItemSet"/> on; while looking, notes where the target landed.</summary>
    protected void SetUpdateInc()
    {
        var count = EntryCount;
        if (count == 0)
            return;
        for (var k = 0; k < m_Item.Count; k++)
        {
            var item = m_Item[k];
            if (item.Img != null)
                ShowPicture(item.Img, m_ItemSet);
            item.Index = m_ItemSet;
            if (m_Stage == ReelStage.Find && m_ItemSet == m_ItemFindQueue)
            {
                m_ItemFindContent = k;
                m_Stage = ReelStage.Final;
            }
            if (k != m_Item.Count - 1)
                m_ItemSet++;
            if (m_ItemSet >= count)
                m_ItemSet = 0;
        }
    }

    /// <summary>
    /// Prepares the reel for a new gacha. Both tweens of an earlier spin die here, so an old spin never moves the
    /// strip of a new one. A reel with nothing to draw hides itself.
    /// </summary>
    public void SetReset()
    {
        BuildSlots();
        m_First.Kill();
        m_Final.Kill();
        m_First = default;
        m_Final = default;
        m_ItemSet = 0;
        m_ItemFindContent = -1;
        m_ScrollViewSingle?.SetContent(0);
        m_Stage = ReelStage.Wait;
        SetUpdateInc();
        if (m_TxtValue != null)
            m_TxtValue.Text = "";
        var drawn = DrawTarget();
        SceneObject.SetActive(drawn);
    }

    /// <summary>Starts the spin; <paramref name="Index"/> is the reel's place in the spin order, so later reels run longer.</summary>
    public void SetStart(int Index)
    {
        if (!SceneObject.ActiveSelf || m_Item.Count < 2)
            return;
        m_Stage = ReelStage.Loop;
        _passes = 0;
        _passesToRun = GroupSurvivalGacha.LOOP_MIN + Index * m_ScrollViewSingle!.ContentCount;
        SetStrip(Vector2.Zero);
        m_First = Host.Tweens.Value(Vector2.Zero, m_ScrollViewSingle.ContentLast, GroupSurvivalGacha.LOOP_TIME, SetStrip)
            .SetEase(Ease.Linear).SetUpdate(true).SetLoops(-1, LoopType.Restart).OnStepComplete(OnPassEnd);
    }

    private void OnPassEnd()
    {
        if (m_Stage == ReelStage.Loop && ++_passes >= _passesToRun)
            m_Stage = ReelStage.Find;
        SetUpdateInc();
        if (m_Stage != ReelStage.Final)
            return;
        var target = m_ScrollViewSingle!.GetContent(m_ItemFindContent);
        m_Final = Host.Tweens.Value(Vector2.Zero, target, 2f * GroupSurvivalGacha.LOOP_TIME, SetStrip)
            .SetEase(Ease.Linear).SetUpdate(true).OnComplete(SetShow);
        m_First.Kill();
    }

    private void SetStrip(Vector2 position)
    {
        if (m_ScrollViewSingle?.GetContent() is { } content)
            content.AnchoredPosition = position;
    }

    private void SetShow()
    {
        m_Stage = ReelStage.End;
        if (m_TxtValue != null)
            m_TxtValue.Text = LabelText();
    }

    protected override void OnDestroyed()
    {
        m_First.Kill();
        m_Final.Kill();
    }
}
