using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Pays the home screen's timed chest: the remote amount once, or three times after a video. The first press
/// turns both payouts off, so a single payout taken while the video plays cannot pay a second time.
/// </summary>
public sealed class PopupChestReward : Behaviour
{
    private const float NoThankDelaySeconds = 3f;

    public Label? m_textCoin;
    public SceneObject? m_buttonNothank;
    public SceneObject? m_buttonX3;

    [NonSerialized] public bool m_active;

    // Set by the first payout of an opening, whichever it is.
    private bool _paid;

    protected override void OnEnabled()
    {
        m_active = true;
        _paid = false;
        PopupUi.SetText(m_textCoin, "+" + RemoteConfig.chestReward.ToString(CultureInfo.InvariantCulture));
        PopupUi.Show(m_buttonNothank, false);
        SetButtons(true);
        StopAllRoutines();
        StartRoutine(ScheduleNoThank());
    }

    protected override void OnDisabled()
    {
        MainController.activeLoadingEvent -= OnActiveLoading;
    }

    public void ClaimOnclick()
    {
        if (!m_active)
            return;
        m_active = false;
        _paid = true;
        SetButtons(false);
        MainController.ClaimChestReward(1);
        MainController.ClosePopup(PopupType.Chest);
    }

    public void ClaimX3Onclick()
    {
        if (!m_active)
            return;
        if (!PopupUi.ShowVideoReward("", null, ClaimX3))
            return;
        m_active = false;
        SetButtons(false);
        MainController.activeLoadingEvent += OnActiveLoading;
    }

    private void ClaimX3()
    {
        MainController.activeLoadingEvent -= OnActiveLoading;
        if (_paid)
            return;
        _paid = true;
        m_active = false;
        SetButtons(false);
        MainController.ClaimChestReward(3);
        MainController.ClosePopup(PopupType.Chest);
        TrackingManager.ChestReward();
    }

    // A video closed before its reward gives the offers back; a reward closes the popup in the same call.
    private void OnActiveLoading(bool active)
    {
        if (active)
            return;
        MainController.activeLoadingEvent -= OnActiveLoading;
        if (_paid)
            return;
        m_active = true;
        SetButtons(true);
    }

    private IEnumerator ScheduleNoThank()
    {
        yield return Wait.Seconds(NoThankDelaySeconds);
        PopupUi.Show(m_buttonNothank, true);
    }

    private void SetButtons(bool on)
    {
        PopupUi.SetInteractable(m_buttonNothank, on);
        PopupUi.SetInteractable(m_buttonX3, on);
    }
}
