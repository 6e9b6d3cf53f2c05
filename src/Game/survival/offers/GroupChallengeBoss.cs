using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The offer of a harder boss fight for a large coin reward: accepting makes every boss of the level take less
/// damage, hit harder and drop <see cref="CHALLENGE_REWARD"/> more coins. It opens on a
/// <see cref="PopupType.BossChallenge"/> request, which nothing in the game sends yet; its buttons work at every
/// opening and answer once per opening.
/// </summary>
public sealed class GroupChallengeBoss : LevelOfferPopup
{
    /// <summary>Coins an accepted challenge adds to a boss's coin rain.</summary>
    public static readonly int CHALLENGE_REWARD = 5000;

    /// <summary>The challenge's strength: a boss weakens the hero's shots once for each whole number from 1 below it.</summary>
    public static readonly float CHALLENGE_RAITO = 3f;

    public Label? m_coinReward;
    public Button? m_btnAccept;
    public Button? m_btnNoThanks;

    private bool _subscribed;

    protected override PopupType Type => PopupType.BossChallenge;

    protected override void OnFirstFrame()
    {
        if (!MainModel.configLoaded)
            return;
        HidePanel();
        _subscribed = true;
        GameController.act_PopupOpen += SetPopupStart;
        if (m_coinReward != null)
            m_coinReward.Text = CHALLENGE_REWARD.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!_subscribed)
            return;
        _subscribed = false;
        GameController.act_PopupOpen -= SetPopupStart;
    }

    public void SetPopupStart(PopupType type)
    {
        if (type != PopupType.BossChallenge || IsOpen)
            return;
        Log.Debug("[Debug] Challenge: Show Popup!!");
        SetButtons(true);
        OpenPanel();
    }

    public void BtnChallengeAccepted()
    {
        if (!Answer())
            return;
        GameController.SetBossChallenge();
        ClosePanel();
    }

    public void BtnNoThanks()
    {
        if (Answer())
            ClosePanel();
    }

    /// <summary>Takes the first answer of an opening; the buttons go dead so a second press does nothing.</summary>
    private bool Answer()
    {
        if (!IsOpen)
            return false;
        SetButtons(false);
        return true;
    }

    private void SetButtons(bool interactable)
    {
        if (m_btnAccept != null)
            m_btnAccept.Interactable = interactable;
        if (m_btnNoThanks != null)
            m_btnNoThanks.Interactable = interactable;
    }
}
