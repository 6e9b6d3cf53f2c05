/*
 * Runs a boss whose cycle is handed between coroutines, animation completions and tween callbacks.
 * WaitingJump plays step 1; OnAnimComplete chains it to step 2 and then to Jump, which starts both
 * step 3 and the leap tween. OnJumpComplete plays step 5, whose end starts RunToPlayer, then
 * Punch, PunchComplete, StartStun and WaitingJump again. While the tween runs, OnAir times the
 * falling pose and the warning marker. Death or State.Wait breaks the chain at the links that test
 * for it.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The leaping and punching boss. It drops into the arena in its intro, then repeats: a crouch and take-off, a
/// 3 s leap onto the spot where the hero stood at take-off (a warning marker shows it shortly before), a
/// landing that sends dust trails to both sides, a run to the hero, a punch, and a stun.
/// </summary>
public sealed class ObjectBoss4 : ObjectBoss
{
    public enum State
    {
        Idle = 0,
        Jump = 1,
        Run = 2,
        Attack = 3,
        Stun = 4,
        /// <summary>Halted after the hero stopped.</summary>
        Wait = 5,
    }

    public const string ANIM_JUMP_STEP_1 = "at2_jump2_loop_layda";
    public const string ANIM_JUMP_STEP_2 = "at2_jump3";
    public const string ANIM_JUMP_STEP_3 = "at1_jump4";
    public const string ANIM_JUMP_STEP_4 = "at2_jump5";
    public const string ANIM_JUMP_STEP_5 = "at2_jump6";
    public const string ANIM_HIT = "hit_mix";
    public const string ANIM_RUN = "run";
    public const string ANIM_PUNCH = "at_punch2";
    public const string EVENT_BEGIN = "begin";
    public const float LEAP_SECONDS = 3f;
    public const float LEAP_POWER = 30f;
    public const float WARNING_HEIGHT = 8f;
    public const float RUN_SPEED = 5f;
    /// <summary>The run stops this far short of the hero; a hero nearer than this is punched at once.</summary>
    public const float PUNCH_REACH = 2f;

    public BoxCollider? m_collider;
    public BoxCollider? m_handCollider;
    public SceneObject? m_trailLeft;
    public SceneObject? m_trailRight;
    public SceneObject? m_objectWarning;

    private State m_state;
    private Vector3 m_baseScale;
    private float m_baseY;
    private SceneObject? m_warning;
    /// <summary>
    /// This delegate and the next are created at first use and reused by later leaps and runs.
    /// </summary>
    private Action? _onJumpComplete;
    private Action? _punch;

    public State state => m_state;

    /// <summary>The warning marker of the leap under way.</summary>
    public SceneObject? Warning => m_warning.Exists() ? m_warning : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_baseScale = Transform.LocalScale;
        // Both the landing height and the marker's height are measured from this first position,
        // so they do not drift from leap to leap.
        m_baseY = Transform.Position.Y;
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        // The facing follows the hero while idle, leaping or halted, and is held during a run, a
        // punch and a stun.
        if (!isDead && m_state is not (State.Run or State.Attack or State.Stun))
            FaceHero(m_baseScale);
    }

    public override void Init()
    {
        effectStun?.SetActive(false);
        if (m_handCollider != null)
            m_handCollider.Enabled = false;
        ListenToAnimations();
        // Unseen until the intro drops it in.
        skeleton?.SceneObject.SetActive(false);
    }

    public override void OnAnimStartEvent(TrackEntry entry, AnimationEvent e)
    {
        // Only the "begin" event gives the landing sound and shake; other events are ignored.
        if (e.Data.Name != EVENT_BEGIN)
            return;
        PlayAtBoss(GameConstant.AUDIO_BOSS_LANDING, 10f);
        GameController.ShakeCamera(0.25f);
    }

    public override IEnumerator StartBoss()
    {
        m_state = State.Idle;
        Play(TRACK_MAIN, animIdle, false);
        yield return Wait.Seconds(2f);
        if (isDead || m_state == State.Wait)
            yield break;
        StartRoutine(WaitingJump());
    }

    private IEnumerator WaitingJump()
    {
        m_state = State.Idle;
        Play(TRACK_MAIN, animIdle, true);
        effectStun?.SetActive(false);
        if (isDead)
            yield break;
        yield return Wait.Seconds(0.5f);
        if (isDead || m_state == State.Wait)
            yield break;
        m_state = State.Jump;
        PlayAtBoss(GameConstant.AUDIO_BOSS_JUMP, 1f);
        // The boss is still on the ground here: it leaves it only when step 2 has ended and
        // OnAnimComplete calls Jump.
        Play(TRACK_MAIN, ANIM_JUMP_STEP_1, false);
    }

    protected override void OnAnimComplete(TrackEntry entry)
    {
        // Taken once for the steps that would carry the cycle on. The punch case is not held back
        // by it, because PunchComplete must switch the hand off even when halted.
        var halted = isDead || m_state == State.Wait;
        switch (entry.Animation.Name)
        {
            case ANIM_JUMP_STEP_1:
                if (!halted)
                    Play(TRACK_MAIN, ANIM_JUMP_STEP_2, false);
                break;
            case ANIM_JUMP_STEP_2:
                if (!halted)
                    Jump();
                break;
            case ANIM_JUMP_STEP_3:
                OnAir();
                break;
            case ANIM_JUMP_STEP_5:
                if (!halted)
                {
                    m_state = State.Idle;
                    Play(TRACK_MAIN, animIdle, true);
                    StartRoutine(RunToPlayer());
                }
                break;
            case ANIM_PUNCH: PunchComplete(); break;
            case ANIM_HIT: HitComplete(); break;
            case ANIM_DEAD: OnDead(); break;
        }
    }

    private void Jump()
    {
        Play(TRACK_MAIN, ANIM_JUMP_STEP_3, false);
        // Read once and used for both marker and tween, so the marker shows the true landing spot
        // even if the hero moves during the leap.
        var landingX = HeroPosition.X;
        if (m_objectWarning != null)
        {
            // Clears a marker left from an earlier leap, so at most one exists.
            RemoveWarning();
            m_warning = Templates.Instantiate(m_objectWarning, new Vector3(landingX, m_baseY + WARNING_HEIGHT, 0f), Quaternion.Identity, Transform.Parent);
            // Made hidden; WaitForWarning shows it half a second after step 3 has ended.
            m_warning.SetActive(false);
        }
        Transform.TweenJump(new Vector3(landingX, m_baseY, 0f), LEAP_POWER, 1, LEAP_SECONDS)
            .SetEase(Ease.Linear)
            .OnComplete(_onJumpComplete ??= OnJumpComplete);
        GameController.ShakeCamera(0.25f);
    }

    private void OnAir()
    {
        // Both timers count from the end of step 3, not from take-off, and run side by side with
        // the leap tween.
        StartRoutine(WaitForLanding());
        StartRoutine(WaitForWarning());
    }

    private IEnumerator WaitForLanding()
    {
        yield return Wait.Seconds(1.5f);
        // Only the pose changes here; the landing itself comes from the tween's completion.
        Play(TRACK_MAIN, ANIM_JUMP_STEP_4, false);
    }

    private IEnumerator WaitForWarning()
    {
        yield return Wait.Seconds(0.5f);
        // The marker may already be gone, as a landing, a halt or death removes it.
        if (m_warning.Exists() && m_state != State.Wait)
            m_warning!.SetActive(true);
    }

    private void OnJumpComplete()
    {
        // A halted or dead boss still clears its marker, but gets no landing effects and no step
        // 5, so the run never starts.
        if (isDead || m_state == State.Wait)
        {
            RemoveWarning();
            return;
        }
        Play(TRACK_MAIN, ANIM_JUMP_STEP_5, false);
        RemoveWarning();
        m_trailLeft?.SetActive(true);
        m_trailRight?.SetActive(true);
        PlayAtBoss(GameConstant.AUDIO_BOSS_LANDING, 1f);
        GameController.ShakeCamera(0.25f);
    }

    private void RemoveWarning()
    {
        if (m_warning.Exists())
            Destroy(m_warning);
        // Cleared so that Warning and a WaitForWarning still pending find no marker.
        m_warning = null;
    }

    private IEnumerator RunToPlayer()
    {
        yield return Wait.Seconds(1f);
        if (isDead || m_state == State.Wait)
            yield break;
        m_state = State.Run;
        var h = HeroPosition.X;
        var b = Transform.Position.X;
        // A hero 1.5 away is punched from where the boss stands. At exactly 2 the run is taken
        // instead, with no distance to cover and a duration of 0.
        if (MathF.Abs(h - b) < PUNCH_REACH)
        {
            Punch();
            yield break;
        }
        Play(TRACK_MAIN, ANIM_RUN, true);
        // The target lies on the boss's side of the hero. With the boss at 10 and the hero at 3 it
        // is 5, reached in 1 s; with the hero at 16 it is 14, reached in 0.8 s.
        var target = h < b ? h + PUNCH_REACH : h - PUNCH_REACH;
        // The target is not updated on the way, so the punch comes at its end even if the hero has
        // moved off.
        Transform.TweenMoveX(target, MathF.Abs(target - b) / RUN_SPEED)
            .SetEase(Ease.Linear)
            .OnComplete(_punch ??= Punch);
    }

    private void Punch()
    {
        // Also reached when StopCycle completes a run early, where the punch must not begin.
        if (isDead || m_state == State.Wait)
            return;
        m_state = State.Attack;
        // The hand can hurt for the whole punch animation, until PunchComplete, a halt or death
        // switches it off.
        if (m_handCollider != null)
            m_handCollider.Enabled = true;
        Play(TRACK_MAIN, ANIM_PUNCH, false);
    }

    private void PunchComplete()
    {
        // Done before the stun starts, since StartStun returns at once on a halted boss and would
        // leave the hand on.
        if (m_handCollider != null)
            m_handCollider.Enabled = false;
        StartRoutine(StartStun());
    }

    private IEnumerator StartStun()
    {
        if (isDead || m_state == State.Wait)
            yield break;
        PlayAtBoss(GameConstant.AUDIO_BOSS_STUN, 10f);
        m_state = State.Stun;
        effectStun?.SetActive(true);
        Play(TRACK_MAIN, ANIM_STUN, true);
        yield return Wait.Seconds(timeStun);
        if (!isDead && m_state != State.Wait)
            StartRoutine(WaitingJump());
    }

    protected override void HitReaction()
    {
        // The hit has its own track, so the main track's animations, whose ends drive the cycle,
        // play on. State.Jump lasts from the crouch to the end of step 5, and hits are not shown
        // in all that time.
        if (m_state != State.Jump)
            Play(TRACK_HIT, ANIM_HIT, false);
    }

    private void HitComplete()
    {
        if (isDead)
            return;
        BackFromHit(m_state == State.Stun, m_state == State.Idle);
    }

    protected override void DeadStop()
    {
        if (m_collider != null)
            m_collider.Enabled = false;
        if (m_handCollider != null)
            m_handCollider.Enabled = false;
        RemoveWarning();
    }

    public override void OnFinish(bool isFinish)
    {
        if (isDead)
            return;
        // The leap or run tween is left to finish; its callback finds this state and starts
        // nothing more.
        m_state = State.Wait;
        if (m_handCollider != null)
            m_handCollider.Enabled = false;
        // A leap that will not land removes its marker now.
        RemoveWarning();
    }

    /// <summary>A leap or run under way ends at once (its landing or punch ignored while halted), so the fresh cycle starts on the ground.</summary>
    protected override void StopCycle()
    {
        // Must precede completing the tweens, because their callbacks would otherwise start step 5
        // or a punch.
        m_state = State.Wait;
        Transform.KillTweens(complete: true);
        // A cycle stopped in mid-punch does not rely on PunchComplete to switch the hand off.
        if (m_handCollider != null)
            m_handCollider.Enabled = false;
        base.StopCycle();
    }
}
