using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The survival gacha popup of the in-level screen, as far as the wave loop relies on it: every wave end is
/// answered at once with a continue signal, and closing the popup sends one more.
/// </summary>
public sealed class GroupSurvivalGacha : Behaviour
{
    /// <summary>The wave that ended last; only logged.</summary>
    public int m_WaveCurrent = -1;

    private bool _subscribed;

    protected override void OnFirstFrame()
    {
        if (!MainModel.configLoaded)
            return;
        SetPanel(false);
        if (LevelConfig.m_ModeGameChoice != ModeGame.Survival)
        {
            SceneObject.SetActive(false);
            return;
        }
        _subscribed = true;
        GameController.act_PopupOpen += SetPopupStart;
        GameController.act_SurvivalWaveEnd += SetWaveEnd;
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        GameController.act_PopupOpen -= SetPopupStart;
        GameController.act_SurvivalWaveEnd -= SetWaveEnd;
    }

    /// <summary>Answers inside the wave-end call, so the wave loop goes on unless it opens this popup.</summary>
    public void SetWaveEnd(int current, int count)
    {
        m_WaveCurrent = current;
        GameController.SetSurvivalWaveContinue();
    }

    public void SetPopupStart(PopupType type)
    {
        if (type != PopupType.SurvivalGacha)
            return;
        Log.Debug("[Debug] Survival: Show Gacha at Wave {0}!!", m_WaveCurrent);
        MainModel.PopupGacha = true;
        SetPanel(true);
    }

    /// <summary>The popup closes: the next wave may start.</summary>
    public void SetPopupClose()
    {
        SetPanel(false);
        GameController.SetPopupClose(PopupType.SurvivalGacha);
        MainModel.PopupGacha = false;
        GameController.SetSurvivalWaveContinue();
    }

    private void SetPanel(bool shown)
    {
        if (Transform.Find("Panel") is { } panel)
            panel.SceneObject.SetActive(shown);
    }
}
