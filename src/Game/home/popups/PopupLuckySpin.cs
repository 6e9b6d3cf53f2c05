/*
 * Runs a turn of the wheel from click to payout. SpinOnclick calls Spin directly, while the video
 * button shows a video and doLuckySpinEvent leads to the same Spin. When the rotation tween ends,
 * SpinComplete takes a spin off, reads the segment under the arrow and hands its name to
 * ShowResult, which pays the prize. The name stays in m_reward so that X2RewardOnclick can pay it
 * again. OnEnabled resets the flags, wheel and buttons, since the same object is reused for later
 * openings.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Clips;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The prize wheel: ten segments, one stored spin (or a video) a turn, 6 s of spinning and the segment under the
/// arrow paid at once; coins and hearts can be taken again for a video. A wheel that stops between segments pays
/// the nearest one, and the popup closes after its closing clip's length even if the clip's end event never comes.
/// </summary>
public sealed class PopupLuckySpin : Behaviour
{
    public const string CLIP_OPEN = "LuckySpin_Open";
    public const string CLIP_SPIN = "LuckySpin_Spin";
    public const string CLIP_COMPLETE = "LuckySpin_Complete";
    public const string CLIP_CLOSE = "LuckySpin_Close";
    public const string CLIP_BUTTON_MOVE_DOWN = "ButtonSpin_MoveDown";
    public const float SPIN_SECONDS = 6f;
    /// <summary>
    /// Ten segments share the circle: 360 / 10 = 36 degrees each.
    /// </summary>
    public const float SEGMENT_DEGREES = 36f;
    /// <summary>
    /// Resting X positions of the two counters, outside and inside the view; only X is animated,
    /// and Y stays as laid out.
    /// </summary>
    private const float CoinHiddenX = 430f, CoinShownX = -36f, HeartHiddenX = -220f, HeartShownX = 20f;

    public SceneObject? m_spin;
    public SceneObject? m_buttonSpin;
    public SceneObject? m_buttonSpinAds;
    public Label? m_textSpinCount;
    public UiHitArea? m_arrow;
    /// <summary>
    /// Order matters, because the first overlapping segment wins, and so do the object names,
    /// because they are the keys that ShowResult looks prizes up by.
    /// </summary>
    public List<UiHitArea> m_rewards = new();
    public SceneObject? m_result;
    public Label? m_textResult;
    public SceneObject? m_buttonX2Reward;
    public SceneObject? m_buttonGot;
    public SceneObject? m_buttonNoThanks;
    public SceneObject? m_effectHitReward;
    public SceneObject? m_buttonBack;
    public RectTransform? m_GroupCoin;
    public RectTransform? m_GroupHeart;

    /// <summary>
    /// True from Spin until SpinComplete or CloseOnclick; it makes Spin ignore further requests
    /// while the wheel turns.
    /// </summary>
    [NonSerialized] public bool m_spining;
    /// <summary>
    /// True from opening until either spin button is clicked; CloseOnclick then knows whether the
    /// buttons still need their move-down clip.
    /// </summary>
    [NonSerialized] public bool m_buttonSpinActive;
    [NonSerialized] public string? m_reward;
    [NonSerialized] public SceneObject? m_soundSpin;

    private bool _closed;
    private Vector2 _spinHome, _spinAdsHome;

    /// <summary>The weapon the last "10" segment showed; -1 before any.</summary>
    public int LastWeapon { get; private set; } = -1;

    protected override void OnCreate()
    {
        // The layout positions are read once, at creation, before the closing clip can have moved
        // the buttons.
        _spinHome = AnchoredPosition(m_buttonSpin);
        _spinAdsHome = AnchoredPosition(m_buttonSpinAds);
    }

    protected override void OnEnabled()
    {
        // A closing without a spin moved the spin buttons down; they come back where the layout has them.
        ResetButton(m_buttonSpin, _spinHome);
        ResetButton(m_buttonSpinAds, _spinAdsHome);
        MainController.updateSpinEvent += OnUpdateSpin;
        MainController.doLuckySpinEvent += OnSpin;
        m_spining = false;
        m_buttonSpinActive = true;
        _closed = false;
        if (m_spin.Exists())
            m_spin!.Transform.LocalRotation = Quaternion.Identity;
        PopupUi.Show(m_result, false);
        PopupUi.SetInteractable(m_buttonSpin, true);
        PopupUi.SetInteractable(m_buttonSpinAds, true);
        PopupUi.Show(m_buttonBack, true);
        OnUpdateSpin();
        PutOutOfView(m_GroupCoin, CoinHiddenX);
        PutOutOfView(m_GroupHeart, HeartHiddenX);
    }

    protected override void OnDisabled()
    {
        MainController.updateSpinEvent -= OnUpdateSpin;
        MainController.doLuckySpinEvent -= OnSpin;
    }

    public void OnUpdateSpin()
    {
        // The count decides which button shows: with 2 spins left the label reads "(2)" and the
        // plain button is up; at 0 the video button takes its place.
        PopupUi.SetText(m_textSpinCount, "(" + MainModel.spinQuatity + ")");
        PopupUi.Show(m_buttonSpin, MainModel.spinQuatity > 0);
        PopupUi.Show(m_buttonSpinAds, MainModel.spinQuatity <= 0);
    }

    public void SpinOnclick()
    {
        Log.Debug("Popup Lucky Spin: Spin on click");
        PopupUi.Click();
        m_buttonSpinActive = false;
        Spin();
    }

    public void SpinAdsOnclick()
    {
        Log.Debug("Popup Lucky Spin: Spin-ads on click");
        PopupUi.Click();
        m_buttonSpinActive = false;
        PopupUi.ShowVideoReward(GameConstant.ADS_LUCKY_SPIN, null, TrackingManager.LuckySpin);
    }

    public void OnSpin() => Spin();

    public void Spin()
    {
        if (m_spining || !m_spin.Exists())
            return;
        Clips?.Play(CLIP_SPIN);
        PopupUi.Show(m_buttonBack, false);
        PopupUi.Show(m_result, false);
        m_soundSpin = SoundManager.PlaySound(GameConstant.AUDIO_SPIN_START, false, false, 1f);
        PopupUi.SetInteractable(m_buttonSpin, false);
        PopupUi.SetInteractable(m_buttonSpinAds, false);
        m_spining = true;
        // The upper bound is exclusive, so k runs from 60 to 70, which is six to seven full turns.
        // For example k = 63 turns the wheel by 36 × 63 = 2268 degrees: six turns and three
        // segments.
        var k = Rng.Range(60, 71);
        // The turn is relative, so each spin starts where the last one stopped, and whole
        // multiples of a segment keep the wheel aligned with the arrow.
        m_spin!.Transform.TweenLocalRotate(new Vector3(0f, 0f, -SEGMENT_DEGREES * k), SPIN_SECONDS, RotateMode.Beyond360)
            .SetRelative().SetEase(Ease.InOutQuint).OnComplete(SpinComplete);
    }

    public void SpinComplete()
    {
        m_spining = false;
        PopupUi.SetInteractable(m_buttonSpin, true);
        PopupUi.SetInteractable(m_buttonSpinAds, true);
        PopupUi.Show(m_buttonBack, true);
        // The stored spin is taken off here, once the wheel has stopped, and not when it starts.
        MainController.UpdateSpin(-1);
        if (SegmentUnderArrow() is { } segment)
            m_reward = segment.SceneObject.Name;
        ShowResult(m_reward);
    }

    /// <summary>The first segment in list order that touches the arrow, else the one whose centre lies nearest it.</summary>
    public UiHitArea? SegmentUnderArrow()
    {
        if (m_arrow == null)
            return null;
        if (m_arrow.FirstOverlapping(m_rewards) is { } hit)
            return hit;
        var arrow = m_arrow.Bounds.Center;
        UiHitArea? nearest = null;
        var best = float.MaxValue;
        foreach (var segment in m_rewards)
        {
            // Disabled segments cannot win by distance.
            if (segment == null || !segment.IsActiveAndEnabled)
                continue;
            // Squared distances sort the same way as real ones and need no square root: offsets
            // (3, 4) and (0, 6) give 25 and 36, so the first is nearer. The strict comparison
            // below keeps the earlier segment on a tie.
            var distance = Vector2.DistanceSquared(segment.Bounds.Center, arrow);
            if (distance < best)
            {
                best = distance;
                nearest = segment;
            }
        }
        return nearest;
    }

    public void ShowResult(string? segment)
    {
        SoundManager.PlaySound(GameConstant.AUDIO_SPIN_WIN, false, false, 1f);
        PopupUi.Show(m_result, true);
        PopupUi.Show(m_effectHitReward, true);
        // The panel is reused, so the icons of the previous result are hidden before the new one
        // is chosen.
        foreach (var icon in Icons)
            PopupUi.Show(PopupUi.Child(m_result, icon), false);
        var skinIcon = PopupUi.Child(m_result, SkinIconPath);
        PopupUi.Show(skinIcon?.Transform.Parent?.SceneObject, false);
        PopupUi.Show(m_buttonX2Reward, true);
        PopupUi.Show(m_buttonNoThanks, true);
        PopupUi.Show(m_buttonGot, false);
        // A weapon cannot be doubled, so this branch swaps the two-button choice for the single
        // "got" button and returns before the coin and heart payout.
        if (segment == LuckySpinPrize.WeaponSegment)
        {
            PopupUi.Show(m_buttonX2Reward, false);
            PopupUi.Show(m_buttonNoThanks, false);
            PopupUi.Show(m_buttonGot, true);
            SetUnlockRandomWeapon(skinIcon);
            PopupUi.SetText(m_textResult, "");
            return;
        }
        // A name that matches no prize leaves here, before anything is paid.
        if (LuckySpinPrize.Of(segment) is not { } prize)
            return;
        PopupUi.Show(PopupUi.Child(m_result, prize.Icon), true);
        PopupUi.SetText(m_textResult, prize.Text);
        Collect(prize);
    }

    // A random coin weapon; one already owned is shown again but not added twice.
    private void SetUnlockRandomWeapon(SceneObject? skinIcon)
    {
        var weapons = MainModel.storeConfig.coin_weapons;
        if (weapons == null || weapons.Count == 0)
        {
            Log.Warning("{0}: [Debug] the store lists no coin weapon; the weapon segment pays nothing", SceneObject.Name);
            return;
        }
        // The exclusive upper bound keeps the index within the list, and the check above rules out
        // an empty range.
        var weapon = weapons[Rng.Range(0, weapons.Count)].skin;
        LastWeapon = weapon;
        if (!MainModel.unlockWeapons.Contains(weapon))
            MainController.BuyCoinWeapon(0, weapon);
        PopupUi.Show(skinIcon?.Transform.Parent?.SceneObject, true);
        if (skinIcon?.GetComponent<Image>() is { } image)
            GameAssetManager.api?.GetWeapon(weapon, new ImageSpriteTarget(image), false);
    }

    private void Collect(LuckySpinPrize prize)
    {
        // The two checks are independent, so a prize with both coins and hearts starts both
        // routines.
        if (prize.Coins > 0)
            StartRoutine(CollectCoin(prize.Coins));
        if (prize.Hearts > 0)
            StartRoutine(CollectHeart(prize.Hearts));
    }

    public IEnumerator CollectCoin(int coins)
    {
        SlideIn(m_GroupCoin, CoinHiddenX, CoinShownX);
        // The coins are credited as the counter starts to slide, not when it arrives, so the
        // payout does not depend on the animation.
        MainController.BonusCoin(coins);
        yield return null;
    }

    public IEnumerator CollectHeart(int hearts)
    {
        SlideIn(m_GroupHeart, HeartHiddenX, HeartShownX);
        MainController.BonusHeart(hearts);
        yield return null;
    }

    public void X2RewardOnclick()
    {
        PopupUi.Click();
        if (LuckySpinPrize.Of(m_reward) is { } prize)
        {
            // ShowResult has already paid the prize once, so the callback pays the same amount
            // again: 100 coins become 200 in all. The callback keeps its own prize, so a later
            // change of m_reward does not affect it.
            PopupUi.ShowVideoReward("", null, () =>
            {
                Collect(prize);
                PopupUi.Show(m_result, false);
                Clips?.Play(CLIP_COMPLETE);
                TrackingManager.LuckySpinX2();
            });
        }
        // The panel closes straight after the click, without waiting for the video's callback.
        PopupUi.Show(m_result, false);
        Clips?.Play(CLIP_COMPLETE);
    }

    public void GotOnclick()
    {
        PopupUi.Click();
        PopupUi.Show(m_result, false);
        Clips?.Play(CLIP_COMPLETE);
    }

    public void NoThanksOnclick() => GotOnclick();

    public void CloseOnclick()
    {
        PopupUi.Click();
        if (m_spin.Exists())
            m_spin!.Transform.KillTweens();
        if (m_soundSpin.Exists())
            Host.Destroy(m_soundSpin!);
        m_soundSpin = null;
        // This test must come before m_spining is cleared below. Only the visible button plays the
        // clip, and only if no spin was asked for since opening.
        if (!m_spining && m_buttonSpinActive)
        {
            foreach (var button in new[] { m_buttonSpin, m_buttonSpinAds })
            {
                if (button.Exists() && button!.ActiveSelf)
                    button.GetComponent<ClipPlayer>()?.Play(CLIP_BUTTON_MOVE_DOWN);
            }
        }
        m_spining = false;
        var clips = Clips;
        // Without a clip player, or when the clip cannot be played, there is no end event to wait
        // for, so the popup closes at once.
        if (clips == null || !clips.Play(CLIP_CLOSE, Close))
        {
            Close();
            return;
        }
        // The clip's end event closes the popup; this closes it anyway once the clip's time is up.
        StartRoutine(CloseAfter(clips.Clips.Find(c => c.Name == CLIP_CLOSE)!.Duration));
    }

    /// <summary>Called by the closing clip at its end; closes once an opening however often it is called.</summary>
    public void Close()
    {
        if (_closed)
            return;
        // Set before the close request, so the clip's end event and the CloseAfter timer together
        // send only one.
        _closed = true;
        MainController.ClosePopup(PopupType.LuckySpin);
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Close();
    }

    private ClipPlayer? Clips => GetComponent<ClipPlayer>();

    private const string SkinIconPath = "skin/icon-skin";
    private static readonly string[] Icons = ["icon-coin", "icon-heart", "icon-coin-heart"];

    /// <summary>
    /// Zero stands for a missing button and is not applied, because ResetButton returns on the same
    /// condition.
    /// </summary>
    private static Vector2 AnchoredPosition(SceneObject? button) =>
        button.Exists() && button!.GetComponent<RectTransform>() is { } rect ? rect.AnchoredPosition : Vector2.Zero;

    private static void ResetButton(SceneObject? button, Vector2 home)
    {
        if (!button.Exists() || button!.GetComponent<RectTransform>() is not { } rect)
            return;
        // The clip is stopped before the position is written, or it could move the button again.
        button.GetComponent<ClipPlayer>()?.Stop();
        rect.AnchoredPosition = home;
    }

    private static void PutOutOfView(RectTransform? group, float x)
    {
        if (group == null)
            return;
        // A slide still running would overwrite the position set on the next line.
        group.Transform.KillTweens();
        group.AnchoredPosition = new Vector2(x, group.AnchoredPosition.Y);
    }

    private static void SlideIn(RectTransform? group, float hiddenX, float shownX)
    {
        if (group == null)
            return;
        PutOutOfView(group, hiddenX);
        // One second in, 1.5 seconds of rest and one second out: the counter is gone again after
        // 3.5 seconds. Starting from PutOutOfView lets a second payout restart the slide cleanly.
        group.TweenAnchorPosX(shownX, 1f).OnComplete(() => group.TweenAnchorPosX(hiddenX, 1f).SetDelay(1.5f));
    }
}
