/*
 * The first frame picks the skin, dresses the display in it and starts the timer for the no-thanks
 * button. GetFreeOnclick asks for a video with the skin id as data, and its callback switches the
 * popup to the celebrating state, where the skin can be selected or the popup left. All handlers
 * share m_skinId, which stays -1 until the first frame and negative when there is nothing to
 * offer.
 */
using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Offers the rescue skin of the level just won for a video; once unlocked the hero celebrates in it and the
/// player may wear it. The offer is chosen once per home scene.
/// </summary>
public sealed class PopupUnlockSkin : Behaviour
{
    public const string ANIM_WIN = "win1";
    private const float NoThanksDelaySeconds = 3f;

    public UiSkeleton? m_skin;
    public SceneObject? m_buttonBack;
    public SceneObject? m_buttonNoThanks;
    public SceneObject? m_buttonGetFree;
    public SceneObject? m_buttonSelect;

    [NonSerialized] public int m_skinId = -1;

    protected override void OnFirstFrame()
    {
        m_skinId = MainModel.GetUnlockRescueSkin();
        // With no skin to offer, neither the display nor the timer is set up, and GetFreeOnclick
        // returns early on the same test.
        if (m_skinId < 0)
            return;
        if (m_skin != null)
        {
            m_skin.Initialize();
            // The skeleton's skins are named by the bare id, so id 12 selects the skin "12".
            m_skin.Animator?.SetSkin(m_skinId.ToString(CultureInfo.InvariantCulture));
        }
        StartRoutine(ShowNoThanksLater());
    }

    private IEnumerator ShowNoThanksLater()
    {
        yield return Wait.Seconds(NoThanksDelaySeconds);
        PopupUi.Show(m_buttonNoThanks, true);
    }

    public void GetFreeOnclick()
    {
        PopupUi.Click();
        if (m_skinId < 0)
            return;
        // A local copy, so the tracking call reports the skin the video was requested for.
        var skin = m_skinId;
        PopupUi.ShowVideoReward(GameConstant.ADS_GET_SKIN, skin, () =>
        {
            UpdateUI();
            TrackingManager.WatchAdsUnlockSkin(skin);
        });
    }

    public void UpdateUI()
    {
        // The win animation loops, so the hero goes on celebrating until the popup closes.
        m_skin?.AnimationState?.SetAnimation(0, ANIM_WIN, true);
        PopupUi.Show(m_buttonBack, true);
        PopupUi.Show(m_buttonSelect, true);
        PopupUi.Show(m_buttonNoThanks, false);
        PopupUi.Show(m_buttonGetFree, false);
    }

    public void SelectSkinOnClick()
    {
        PopupUi.Click();
        // Selected before the popup closes; the other two ways out close it without changing the
        // skin worn.
        MainController.SelectSkin(m_skinId);
        MainController.ClosePopup(PopupType.UnlockSkin);
    }

    public void NothankOnclick()
    {
        PopupUi.Click();
        MainController.ClosePopup(PopupType.UnlockSkin);
    }

    public void BackOnclick() => NothankOnclick();
}
