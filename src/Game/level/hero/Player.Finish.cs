/*
 * Runs three scripted sequences as coroutines, all set off by GameController events that OnCreate
 * subscribes to. The exit walk ends either in PlayerInHome or in the win, which playerWinEvent can
 * also start directly, and the win closes with CompleteLevel. Boosts take two steps:
 * OnUseBoostItem only records what was used, then OnBoostItem locks the motor, plays the recorded
 * effects in turn and leaves the unlock and the ready signal to EndBoost.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>The walk into the exit and the win, and the boost effects played before a boss fight.</summary>
public sealed partial class Player
{
    // ---- finish and win ----

    private void OnFinish(Transform startPoint, Transform finishPoint)
    {
        m_finishPoint = finishPoint;
        StartRoutine(IFinish(startPoint));
    }

    private IEnumerator IFinish(Transform startPoint)
    {
        // The tween below moves the hero in a straight line, so a hero still in the air has to
        // land first.
        while (m_bodyState == BodyState.Air)
            yield return null;
        SetShieldActive();
        var from = Transform.Position;
        Move(startPoint.Position.X > from.X ? 1 : -1, "");
        // The marker itself is moved to the hero's height, which keeps the walk level. At 0.25
        // seconds per unit, 8 units take 2 seconds.
        startPoint.Position = new Vector3(startPoint.Position.X, from.Y, startPoint.Position.Z);
        var to = startPoint.Position;
        var seconds = Vector3.Distance(from, to) * 0.25f;
        var walk = Transform.TweenMove(to, seconds).SetEase(Ease.Linear);
        yield return walk.WaitForCompletion();
        m_controller?.Stop(false);
        if (m_openDoorToStop)
            GameController.PlayerInHome(this);
        else
            OnPlayerWin();
    }

    private void OnPlayerWin()
    {
        PlaySoundAtHero(GameConstant.AUDIO_BALL_COMPLETE, 10f);
        StartRoutine(IWin());
    }

    private IEnumerator IWin()
    {
        var win = PlayBase(animWin, false);
        // PlayBase gives null when the skeleton lacks the animation; the wait is then 0 and the
        // level still completes.
        yield return Wait.Seconds(win?.Animation.Duration ?? 0f);
        if (!m_openDoorToStop)
        {
            var run = PlayBase(GameConstant.PLAYER_ANIMATION_FINISH, false);
            var length = run?.Animation.Duration ?? 0f;
            if (m_finishPoint.Exists())
                Transform.TweenMove(m_finishPoint!.Position, length).SetEase(Ease.InExpo);
            yield return Wait.Seconds(length);
        }
        GameController.CompleteLevel();
    }

    // ---- boost items ----

    private void OnUseBoostItem(object item)
    {
        if (item is BoostDamageItem)
            m_boostDamage = true;
        else if (item is BoostHealthItem)
            m_boostHealth = true;
    }

    private void OnBoostItem()
    {
        m_controller?.Lock();
        if (m_boostDamage)
            StartRoutine(IBoostDamage());
        else if (m_boostHealth)
            StartRoutine(IBoostHealth());
        else
        {
            m_controller?.UnLock();
            GameController.ReadyPlay(true);
        }
    }

    private IEnumerator IBoostDamage()
    {
        PlaySoundAtHero(GameConstant.AUDIO_BOSS_BOOST_DAMAGE, 10f);
        ShowUnderParent(m_effectBoostDamage);
        yield return Wait.Seconds(2.5f);
        // With both boosts used, the health sequence runs on from here and calls EndBoost itself,
        // so the motor is unlocked once, after about 5 seconds.
        if (m_boostHealth)
            yield return IBoostHealth();
        else
            EndBoost();
    }

    private IEnumerator IBoostHealth()
    {
        PlaySoundAtHero(GameConstant.AUDIO_BOSS_BOOST_HEALTH, 10f);
        ShowUnderParent(m_effectBoostHealth);
        yield return Wait.Seconds(2.5f);
        EndBoost();
    }

    private void ShowUnderParent(SceneObject? effect)
    {
        if (effect == null)
            return;
        effect.Transform.SetParent(parent, keepWorld: true);
        effect.SetActive(true);
    }

    private void EndBoost()
    {
        m_controller?.UnLock();
        GameController.ReadyPlay(true);
        // With both flags down, a later boost event takes the immediate unlock branch of
        // OnBoostItem.
        m_boostDamage = m_boostHealth = false;
        Destroy(m_effectBoostDamage);
        Destroy(m_effectBoostHealth);
        m_effectBoostDamage = m_effectBoostHealth = null;
    }
}
