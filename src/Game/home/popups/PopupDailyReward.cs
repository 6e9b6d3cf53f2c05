using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The seven-day calendar: one claim per local calendar day, always the day after the last one claimed, each
/// doubled by a video if the player likes. A day pays once: the first press turns both claim buttons off, and the
/// doubled claim that a video brings back checks that the day is still open.
/// </summary>
public sealed class PopupDailyReward : Behaviour
{
    public const string KEY_COUNT = "daily-rewards-count";
    public const string KEY_TIME = "daily-rewards-time";
    private const float ClaimDelaySeconds = 3f;

    public List<SceneObject> m_days = new();
    public SceneObject? m_buttonClaim;
    public SceneObject? m_buttonClaimX2;
    public SceneObject? m_buttonClaimSkin;

    [NonSerialized] public int m_count;

    private Routine? _delayClaim;
    private bool _videoPending;

    protected override void OnEnabled()
    {
        MainController.claimX2DailyRewardEvent += OnClaimX2;
        MainController.activeLoadingEvent += OnActiveLoading;
        InitRewards();
    }

    protected override void OnDisabled()
    {
        MainController.claimX2DailyRewardEvent -= OnClaimX2;
        MainController.activeLoadingEvent -= OnActiveLoading;
        StopAllRoutines();
        _delayClaim = null;
        _videoPending = false;
    }

    public void ClaimOnclick()
    {
        PopupUi.Click();
        if (!MainModel.HasDailyReward())
            return;
        SetClaimButtonsInteractable(false);
        ClaimReward(1);
        InitRewards();
    }

    public void ClaimX2Onclick()
    {
        PopupUi.Click();
        if (!MainModel.HasDailyReward() || !PopupUi.ShowVideoReward(GameConstant.ADS_DAILY_REWARD_X2, null, null))
            return;
        // The free claim must not pay for the same day while the video plays.
        _videoPending = true;
        SetClaimButtonsInteractable(false);
    }

    public void CloseOnclick()
    {
        PopupUi.Click();
        MainController.ClosePopup(PopupType.DailyReward);
    }

    public void OnClaimX2()
    {
        _videoPending = false;
        if (MainModel.HasDailyReward())
            ClaimReward(2);
        InitRewards();
    }

    // A video that closed without its reward gives the buttons back.
    private void OnActiveLoading(bool active)
    {
        if (active || !_videoPending)
            return;
        _videoPending = false;
        SetClaimButtonsInteractable(true);
    }

    public void InitRewards()
    {
        var available = MainModel.HasDailyReward();
        m_count = available ? MainModel.dailyRewardCount + 1 : MainModel.dailyRewardCount;
        for (var i = 0; i < m_days.Count; i++)
        {
            ActiveDayGlow(m_days[i], i == m_count);
            ActiveDayCheck(m_days[i], i < m_count || (i == m_count && !available));
        }
        StopRoutine(_delayClaim);
        _delayClaim = null;
        PopupUi.Show(m_buttonClaim, false);
        if (available)
            _delayClaim = StartRoutine(DelayClaim());
        PopupUi.Show(m_buttonClaimX2, available);
        PopupUi.Show(m_buttonClaimSkin, available && m_count == 6);
        if (!_videoPending)
            SetClaimButtonsInteractable(true);
    }

    /// <summary>Pays day <see cref="m_count"/>, coins and hearts together so a scene change cannot drop either, then closes.</summary>
    public void ClaimReward(int ratio)
    {
        if (m_count < 0 || m_count >= DailyRewardDay.Calendar.Length)
        {
            Log.Error("{0}: [Debug] no reward for day index {1}", SceneObject.Name, m_count);
            return;
        }
        var day = DailyRewardDay.Calendar[m_count];
        if (day.Coins > 0)
            MainController.BonusCoin(day.Coins * ratio);
        if (day.Hearts > 0)
            MainController.BonusHeart(day.Hearts * ratio);
        if (day.Skin >= 0)
            MainController.BuyCoinSkin(0, day.Skin);
        MainModel.ClaimDailyReward(m_count);
        MainController.ClosePopup(PopupType.DailyReward);
    }

    private IEnumerator DelayClaim()
    {
        yield return Wait.Seconds(ClaimDelaySeconds);
        PopupUi.Show(m_buttonClaim, true);
        _delayClaim = null;
    }

    public static void ActiveDayGlow(SceneObject day, bool on) => ActiveChild(day, "glow", on);

    public static void ActiveDayCheck(SceneObject day, bool on) => ActiveChild(day, "check", on);

    private static void ActiveChild(SceneObject day, string child, bool on)
    {
        if (PopupUi.Child(day, child) is { } found)
            found.SetActive(on);
    }

    private void SetClaimButtonsInteractable(bool on)
    {
        PopupUi.SetInteractable(m_buttonClaim, on);
        PopupUi.SetInteractable(m_buttonClaimX2, on);
        PopupUi.SetInteractable(m_buttonClaimSkin, on);
    }
}
