using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The survival run's revive offer: a draining circle and a seconds counter. When the time runs out the run is
/// lost and the survival result opens. (Its revive and give-up buttons belong to the survival mode.)
/// </summary>
public sealed class GroupSurvivalRevival : Behaviour
{
    public const int REVIVAL_COST = 1000;

    public Label? m_TxtTimeCountdown;
    public Button? m_ButtonCoin;
    public Image? m_TimeCircle;
    public Label? m_TxtCost;

    private TweenHandle m_TweenTime;

    /// <summary>Restarts the countdown of <paramref name="m_TimeRemain"/> seconds, on scaled time.</summary>
    public void SetTime(int m_TimeRemain)
    {
        StopAllRoutines();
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

    protected override void OnDestroyed() => m_TweenTime.Kill();
}
