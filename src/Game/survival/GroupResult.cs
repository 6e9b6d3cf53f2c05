/*
 * Runs on events from two controllers. OnFirstFrame hides the popup and subscribes;
 * act_OpenPopupResult then enters SetOpenPopup, which either quits shortly after or chains tweens
 * and routines up to the two buttons. A payout goes through MainController.BonusCoin, and the
 * act_BonusCoinEventFinish that follows leads to IQuit. The flags _inert, _paidOut and _quitting
 * carry the state between these callbacks.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The survival result: counts up the run's coins, offers to double them for a video or to take them, pays them
/// out and, once the coin animation has finished, leaves the level as won or lost. Both payout buttons go inert
/// at the first press, so a run is paid and left once.
/// </summary>
public sealed class GroupResult : Behaviour, IShownInSurvivalOnly
{
    public const float EMPTY_QUIT_DELAY = 0.15f;
    public const float QUIT_DELAY = 0.5f;

    /// <summary>
    /// The number on the label while it counts up; payouts use MainModel.levelCoin instead.
    /// </summary>
    [NonSerialized] public int m_CoinCollectFake;
    public RectTransform? m_GroupResult;
    public Label? m_TxtCoinCollect;
    public RectTransform? m_BtnRewardx2;
    public RectTransform? m_BtnNoThanks;
    [NonSerialized] public bool m_WinGame;

    private bool _subscribed;
    private bool _inert;
    /// <summary>
    /// Set just before BonusCoin is called; until then SetBonusCoinFinish ignores the finish event,
    /// so a coin animation from elsewhere can't end the level.
    /// </summary>
    private bool _paidOut;
    private bool _quitting;
    private readonly SurvivalVideo _video = new();

    protected override void OnFirstFrame()
    {
        if (m_GroupResult != null)
        {
            m_GroupResult.Transform.LocalScale = Vector3.Zero;
            m_GroupResult.SceneObject.SetActive(false);
        }
        ShowCount(0);
        m_BtnRewardx2?.SceneObject.SetActive(false);
        m_BtnNoThanks?.SceneObject.SetActive(false);
        SetBackground(false);
        GameController.act_OpenPopupResult += SetOpenPopup;
        MainController.act_BonusCoinEventFinish += SetBonusCoinFinish;
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        // OnFirstFrame may not have run yet, in which case there is nothing to detach.
        if (!_subscribed)
            return;
        _subscribed = false;
        GameController.act_OpenPopupResult -= SetOpenPopup;
        MainController.act_BonusCoinEventFinish -= SetBonusCoinFinish;
    }

    public void SetOpenPopup(bool win)
    {
        m_WinGame = win;
        // With no coins there is nothing to pay or double, so the box stays hidden and the level
        // is left after 0.15 s.
        if (MainModel.levelCoin == 0)
        {
            StartRoutine(IQuit(EMPTY_QUIT_DELAY));
            return;
        }
        SetBackground(true);
        var box = m_GroupResult;
        if (box == null)
            return;
        box.SceneObject.SetActive(true);
        // The box grows for 0.2 s, the count runs for 0.25 s, then the buttons follow: the video
        // button about 0.7 s after opening, the plain one about 1.45 s.
        box.Transform.TweenScale(1f, 0.2f).OnComplete(() =>
            Host.Tweens.Value(m_CoinCollectFake, MainModel.levelCoin, 0.25f, ShowCount).SetEase(Ease.Linear)
                .OnComplete(() => StartRoutine(IShowButtons())));
    }

    private IEnumerator IShowButtons()
    {
        yield return Wait.Seconds(0.25f);
        m_BtnRewardx2?.SceneObject.SetActive(true);
        yield return Wait.Seconds(0.75f);
        m_BtnNoThanks?.SceneObject.SetActive(true);
    }

    private void ShowCount(int value)
    {
        m_CoinCollectFake = value;
        if (m_TxtCoinCollect != null)
            m_TxtCoinCollect.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Twice the run's coins for a video; without the reward both buttons work again.</summary>
    public void BtnRewardX2()
    {
        if (_inert)
            return;
        SetButtonsInert(true);
        // The first callback pays, the second gives the buttons back, so a video without reward
        // leaves both choices open.
        _video.Request(this, "", () =>
        {
            TrackingManager.SetSurvivalAdsCount();
            _paidOut = true;
            MainController.BonusCoin(2 * MainModel.levelCoin);
            TrackingManager.SetSurvivalResultX2();
        }, () => SetButtonsInert(false));
    }

    public void BtnNoThanks()
    {
        if (_inert)
            return;
        SetButtonsInert(true);
        _paidOut = true;
        MainController.BonusCoin(MainModel.levelCoin);
    }

    private void SetButtonsInert(bool inert)
    {
        _inert = inert;
        SetInteractable(m_BtnRewardx2, !inert);
        SetInteractable(m_BtnNoThanks, !inert);
    }

    /// <summary>
    /// A missing button is skipped; _inert still blocks the press handlers by itself.
    /// </summary>
    private static void SetInteractable(RectTransform? button, bool on)
    {
        if (button?.SceneObject.GetComponent<Button>() is { } b)
            b.Interactable = on;
    }

    /// <summary>The payout's coin animation has ended: the level is left half a second later.</summary>
    public void SetBonusCoinFinish()
    {
        if (_paidOut)
            StartRoutine(IQuit(QUIT_DELAY));
    }

    private IEnumerator IQuit(float delay)
    {
        // Both the empty run and the payout end here, and a repeated finish event starts this
        // routine again; the flag lets the first one through.
        if (_quitting)
            yield break;
        _quitting = true;
        yield return Wait.Seconds(delay);
        GameController.Quit(m_WinGame ? QuitGameReason.Win : QuitGameReason.Fail);
    }

    /// <summary>
    /// The background is found by position: it must stay the first child of this object.
    /// </summary>
    private void SetBackground(bool shown)
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(shown);
    }
}
