/*
 * Carries the hero from a health change through death to its return. OnUpdateHp either shows a
 * heal or a hurt, or starts the death animation; the end of that animation reaches Dead through
 * OnAnimComplete, and OnDead then stops the player and asks for a level restart. OnResetSavePoint
 * is the way back, putting the hero at the save point in a falling state. Everything here shares
 * m_animState, whose Dead value blocks further health updates until the revival clears it.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>Health changes from the hub: the hurt blink, the death sequence and the revival at the save point.</summary>
public sealed partial class Player
{
    // ---- health, death, revival ----

    private void OnUpdateHp(float remain, bool isHeal)
    {
        if (m_animState == AnimState.Dead)
            return;
        // The hub's current health decides between life and death, not the remain argument.
        if (MainModel.health > 0)
        {
            if (isHeal)
            {
                // Switching off first makes an effect that is still active start anew.
                m_effectBuffHp?.SetActive(false);
                m_effectBuffHp?.SetActive(true);
            }
            else
            {
                PlaySoundAtHero(GameConstant.AUDIO_BALL_HURT, 5f);
                StartRoutine(IHurtBlink(m_immortalTime));
            }
            return;
        }
        m_aimAnim?.SceneObject.SetActive(false);
        m_animState = AnimState.Dead;
        m_magnet?.SetActive(false);
        m_animExt = "";
        PlaySoundAtHero(GameConstant.AUDIO_OBJECT_BALL_DEAD, 5f);
        m_controller?.Stop(false);
        _state?.ClearTrack(0);
        PlayBase(m_bodyState == BodyState.Air ? GameConstant.PLAYER_ANIMATION_DIE_AIR : GameConstant.PLAYER_ANIMATION_DIE_GROUND, false);
    }

    private IEnumerator IHurtBlink(float duration)
    {
        // One pass lasts 0.2 seconds and is never cut short: a duration of 0.5 leaves 0.3, 0.1,
        // then less than 0, so three passes hold the immortality for about 0.6 seconds.
        m_Immortal = true;
        const float step = 0.1f;
        var remaining = duration;
        while (remaining > 0f)
        {
            SetSkeletonVisible(false);
            yield return Wait.Seconds(step);
            SetSkeletonVisible(true);
            yield return Wait.Seconds(step);
            remaining -= step * 2f;
        }
        m_Immortal = false;
    }

    private void SetSkeletonVisible(bool visible)
    {
        if (m_skeleton != null)
            m_skeleton.Visible = visible;
    }

    private void Dead()
    {
        if (m_effectDead != null)
        {
            var effect = Templates.Instantiate(m_effectDead, parent);
            effect.Transform.Position = Transform.Position;
            // OnDead is hooked up before the effect is activated, so its completion cannot be
            // missed.
            effect.GetComponentInChildren<EffectDead>(true)?.onComplete.Add(OnDead);
            effect.SetActive(true);
        }
        else
        {
            // Without the effect there is nothing to wait for.
            OnDead();
        }
        SetSkeletonVisible(false);
    }

    private void OnDead()
    {
        GameController.StopPlayer(false);
        if (IsAlive)
            StartRoutine(IRestartAfterDeath());
    }

    private IEnumerator IRestartAfterDeath()
    {
        yield return Wait.Seconds(0.5f);
        GameController.RestartLevel();
    }

    private void OnResetSavePoint(Vector2? position)
    {
        m_fighting = false;
        Transform.LocalRotation = Quaternion.Identity;
        if (position is { } at)
            Transform.Position = new Vector3(at.X, at.Y, 0f);
        SetSkeletonVisible(true);
        // Fall refuses a dead hero or one on the ground, so both states must be set before it is
        // called.
        m_animState = AnimState.Idle;
        m_bodyState = BodyState.Air;
        Fall();
        // Control returns after 1 second, while the shield lasts 3.
        StartRoutine(IResumeAfterRevival());
        SetShieldActive();
        if (m_effectRevival != null)
        {
            var effect = Templates.Instantiate(m_effectRevival, parent);
            effect.Transform.Position = Transform.Position;
            effect.SetActive(true);
        }
    }

    private IEnumerator IResumeAfterRevival()
    {
        yield return Wait.Seconds(1f);
        GameController.ResumePlayer();
    }
}
