using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The Normal-mode revive offer shown when the hero dies without a heart: a countdown during which the player
/// may revive for a rewarded video or give up. Running out, or giving up, fails the level.
/// </summary>
public sealed class PanelRivive : Behaviour
{
    /// <summary>The hero's ball, shown in the current skin.</summary>
    public UiSkeleton? m_ball;

    /// <summary>The seconds left.</summary>
    public Label? m_textTime;

    protected override void OnFirstFrame()
    {
        var skin = MainModel.currentSkin.ToString(CultureInfo.InvariantCulture);
        if (m_ball?.Animator is { } ball && ball.Data.FindSkin(skin) != null)
            ball.SetSkin(skin);
    }

    /// <summary>Starts the countdown of <paramref name="time"/> seconds.</summary>
    public void SetTime(int time)
    {
        StopAllRoutines();
        StartRoutine(ICountdown(time));
    }

    private IEnumerator ICountdown(int time)
    {
        for (var t = time; ; t--)
        {
            if (t <= 0)
            {
                GameController.FailLevel();
                GameController.Quit(QuitGameReason.Fail);
                yield break;
            }
            if (m_textTime != null)
                m_textTime.Text = t.ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>The countdown stops; the placement's reward revives the hero, then the callback closes the panel.</summary>
    public void RiviveOnclick()
    {
        Click();
        StopAllRoutines();
        LevelAds.ShowVideoReward(GameConstant.ADS_RIVIVE, null, OnRevived);
    }

    private void OnRevived()
    {
        if (SceneObject.IsAlive)
            SceneObject.SetActive(false);
        TrackingManager.ReviveLevel(MainModel.GetMapLevel(), ModeGame.Normal);
    }

    /// <summary>Gives up: the panel vanishes at once, the failure is recorded, and the level is left 0.5 s later.</summary>
    public void CloseOnclick()
    {
        Click();
        StopAllRoutines();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        StartRoutine(IGiveUp());
    }

    private static IEnumerator IGiveUp()
    {
        GameController.FailLevel();
        yield return Wait.Seconds(0.5f);
        GameController.Quit(QuitGameReason.Fail);
    }

    private static void Click() => SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
}
