/*
 * The treasure popup calls Init to reset the chest and Open to play its lid, while a click on the
 * chest goes up to the popup through ItemOnclick. Open sets the label and returns the icon at
 * once, but the gift stays hidden until the opening animation completes and OnComplete swaps the
 * cover for it. Init and Open both look up the children first, so either may run before the first
 * frame.
 */
using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>One closed chest of the treasure popup: it idles, opens on a key, and shows its gift when the lid is up.</summary>
public sealed class PopupTreasureItem : Behaviour
{
    public const string ANIM_IDLE = "idle";
    public const string ANIM_OPEN = "open";

    [NonSerialized] public UiSkeleton? m_cover;
    [NonSerialized] public SceneObject? m_gift;
    [NonSerialized] public Image? m_giftIcon;
    [NonSerialized] public Label? m_text;

    private AnimationState? _subscribed;

    protected override void OnFirstFrame() => FindChildren();

    protected override void OnDestroyed()
    {
        if (_subscribed != null)
            _subscribed.Complete -= OnComplete;
    }

    private void FindChildren()
    {
        // A found cover means the lookup is done, which also keeps OnComplete from being
        // subscribed twice. Without a cover the search runs again on the next call.
        if (m_cover != null)
            return;
        m_cover = PopupUi.Child(SceneObject, "cover")?.GetComponent<UiSkeleton>();
        m_gift = PopupUi.Child(SceneObject, "fx");
        m_giftIcon = PopupUi.Child(m_gift, "icon")?.GetComponent<Image>();
        m_text = PopupUi.Child(m_gift, "text")?.GetComponent<Label>();
        m_cover?.Initialize();
        if (m_cover?.AnimationState is { } state)
        {
            state.Complete += OnComplete;
            // The state is remembered so that OnDestroyed unsubscribes from the very object
            // subscribed to here.
            _subscribed = state;
        }
    }

    public void Init()
    {
        FindChildren();
        PopupUi.Show(m_cover?.SceneObject, true);
        PopupUi.Show(m_gift, false);
        // Ends an idle start still pending from an earlier Init before a new one is queued.
        StopAllRoutines();
        StartRoutine(IdleLater());
    }

    private IEnumerator IdleLater()
    {
        yield return null;
        yield return null;
        m_cover?.AnimationState?.SetAnimation(0, ANIM_IDLE, true);
    }

    /// <summary>Opens with the gift's amount on the label; the caller puts the picture into the returned icon.</summary>
    public Image? Open(int quantity)
    {
        FindChildren();
        // An idle start still waiting from Init would otherwise replace the opening animation, and
        // the gift would not appear.
        StopAllRoutines();
        // 300 reads "+300"; 0, used for the weapon, leaves the label empty.
        PopupUi.SetText(m_text, quantity > 0 ? "+" + quantity : "");
        m_cover?.AnimationState?.SetAnimation(0, ANIM_OPEN, false);
        return m_giftIcon;
    }

    public Image? Open(Sprite? sprite, int quantity)
    {
        var icon = Open(quantity);
        if (icon != null)
        {
            // The sprite is set first because the native size is taken from it. A null icon skips
            // only the picture; the lid still opens.
            icon.Sprite = sprite;
            icon.SetNativeSize();
        }
        return icon;
    }

    /// <summary>The chest's own button: the treasure popup decides what it holds.</summary>
    public void ItemOnclick()
    {
        if (GetComponentInParent<PopupTreasure>() is { } treasure)
            treasure.ItemOnclick(SceneObject);
    }

    public void OnComplete(TrackEntry entry)
    {
        // The subscription covers the whole animation state, so the looping idle arrives here too;
        // only the end of the opening may reveal the gift.
        if (entry.Animation.Name != ANIM_OPEN)
            return;
        PopupUi.Show(m_cover?.SceneObject, false);
        PopupUi.Show(m_gift, true);
        SoundManager.PlaySound(GameConstant.AUDIO_SPIN_WIN, false, false, 1f);
    }
}
