using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The survival run's revive offer: a draining circle and a seconds counter, with a revive for a video or for
/// 1000 coins. When the time runs out, or the player gives up, the run is lost and the survival result opens.
/// </summary>
public sealed class GroupSurvivalRevival : Behaviour, IShownInSurvivalOnly
{
    public const int REVIVAL_COST = 1000;
    public const float GIVE_UP_DELAY = 0.5f;

    public SkeletonRenderer? m_Character;
    public Label? m_TxtTimeCountdown;
    public Button? m_ButtonCoin;
    public Image? m_TimeCircle;
    public Label? m_TxtCost;

    private TweenHandle m_TweenTime;

    protected override void OnFirstFrame()
    {
        if (m_TxtCost != null)
            m_TxtCost.Text = REVIVAL_COST.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Restarts the countdown of <paramref name="m_TimeRemain"/> seconds, on scaled time.</summary>
    public void SetTime(int m_TimeRemain)
    {
        StopAllRoutines();
        Transform.LocalScale = System.Numerics.Vector3.One;
        var circle = m_TimeCircle;
        if (circle != null)
        {
            Host.Tweens.Kill(circle);
            circle.FillAmount = 1f;
            Host.Tweens.To(() => circle.FillAmount, v => circle.FillAmount = v, 0f, m_TimeRemain)
                .SetTarget(circle).SetEase(Ease.Linear);
        }
        m_TweenTime.Kill();
        m_TweenTime = Host.Tweens.Value((float)m_TimeRemain, 0f, m_TimeRemain, ShowSeconds)
            .SetEase(Ease.Linear)
            .OnStart(() =>
            {
                if (m_ButtonCoin != null)
                    m_ButtonCoin.Interactable = MainModel.totalCoin >= REVIVAL_COST;
            })
            .OnComplete(TimeOut);
    }

    private void ShowSeconds(float value)
    {
        if (m_TxtTimeCountdown != null)
            m_TxtTimeCountdown.Text = ((int)value).ToString(CultureInfo.InvariantCulture);
    }

    private void TimeOut()
    {
        m_TweenTime = default;
        if (SceneObject.IsAlive)
            SceneObject.SetActive(false);
        GameController.FailLevel();
        GameController.SetOpenPopupResult(false);
    }

    /// <summary>The counter stops; the placement's reward revives the hero, then the callback closes the offer.</summary>
    public void BtnRevivalAds()
    {
        Click();
        StopCountdown();
        LevelAds.ShowVideoReward(GameConstant.ADS_RIVIVE, null, () =>
        {
            TrackingManager.SetSurvivalAdsCount();
            if (SceneObject.IsAlive)
                SceneObject.SetActive(false);
            TrackingManager.ReviveLevel(MainModel.m_SurvivalLevel, ModeGame.Survival);
        });
    }

    /// <summary>Revives at once for <see cref="REVIVAL_COST"/> coins; with fewer coins the press does nothing.</summary>
    public void BtnRevivalCoin()
    {
        if (MainModel.totalCoin < REVIVAL_COST)
            return;
        Click();
        StopCountdown();
        MainController.UpdateCoin(-REVIVAL_COST);
        GameController.Revive();
        SceneObject.SetActive(false);
    }

    /// <summary>Gives up: the offer vanishes (its object stays on for the routine) and the lost result opens 0.5 s later.</summary>
    public void BtnCloseOnclick()
    {
        Click();
        StopCountdown();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        StartRoutine(IGiveUp());
    }

    private static IEnumerator IGiveUp()
    {
        GameController.FailLevel();
        yield return Wait.Seconds(GIVE_UP_DELAY);
        GameController.SetOpenPopupResult(false);
    }

    private void StopCountdown()
    {
        StopAllRoutines();
        m_TweenTime.Kill();
        m_TweenTime = default;
    }

    private static void Click() => SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);

    protected override void OnDestroyed() => m_TweenTime.Kill();
}
