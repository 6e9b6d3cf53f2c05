/*
 * Runs a leaping boss as a chain of coroutines and one tween callback. StartBoss idles and starts
 * WaitingJump, whose leap ends in OnJumpComplete, and that starts either the next WaitingJump or
 * StartStun, which leads back to WaitingJump. m_state carries the phase, and its Wait value breaks
 * the chain, since the code after each pause and the landing callback test it before going on.
 * Animation completions only end a hit or a death; they do not advance the cycle.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The jumping boss: after a short idle it leaps at the hero three times, each arc at most 5 units sideways and
/// landing at its starting height, then stands stunned, and repeats. It hurts only by touch (its hit boxes).
/// </summary>
public sealed class ObjectBoss1 : ObjectBoss
{
    public enum State
    {
        Idle = 0,
        Jump = 1,
        Stun = 2,
        /// <summary>Halted after the hero stopped.</summary>
        Wait = 3,
    }

    public const string ANIM_JUMP = "attack_3_1";
    public const string ANIM_HIT = "hit";
    public const float MAX_LEAP = 5f;
    public const int LEAPS_PER_SERIES = 3;

    public BoxCollider? m_collider;

    private int m_countJump;
    private State m_state;
    private Vector3 m_baseScale;
    private float m_baseY;
    /// <summary>
    /// Created at the first leap and reused, so later leaps allocate no new delegate.
    /// </summary>
    private Action? _onJumpComplete;

    public State state => m_state;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_baseScale = Transform.LocalScale;
        // Read once, so every leap lands at this height whatever the boss's height at take-off.
        m_baseY = Transform.Position.Y;
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (!isDead && m_state != State.Stun)
            FaceHero(m_baseScale);
    }

    public override void Init()
    {
        effectStun?.SetActive(false);
        ListenToAnimations();
    }

    public override IEnumerator StartBoss()
    {
        m_state = State.Idle;
        Play(TRACK_MAIN, animIdle, true);
        yield return Wait.Seconds(2f);
        if (isDead || m_state == State.Wait)
            yield break;
        m_countJump = 0;
        StartRoutine(WaitingJump());
    }

    private IEnumerator WaitingJump()
    {
        m_state = State.Idle;
        Play(TRACK_MAIN, animIdle, true);
        effectStun?.SetActive(false);
        // Counted before the leap, so the landings see 1, 2 and 3; the third meets
        // LEAPS_PER_SERIES and leads to the stun, which resets the count.
        m_countJump += 1;
        if (isDead)
            yield break;
        yield return Wait.Seconds(0.5f);
        if (isDead || m_state == State.Wait)
            yield break;
        m_state = State.Jump;
        PlayAtBoss(GameConstant.AUDIO_BOSS_JUMP, 10f);
        Play(TRACK_MAIN, ANIM_JUMP, false);
        var x = Transform.Position.X;
        var dx = HeroPosition.X - x;
        // With the boss at 2, a hero at 5 gives a landing at 5, while a hero at 10 is 8 away and
        // gives 7. The spot is fixed at take-off, so a hero who moves on is not followed.
        var targetX = MathF.Abs(dx) <= MAX_LEAP ? x + dx : x + MAX_LEAP * MathF.Sign(dx);
        Transform.TweenJump(new Vector3(targetX, m_baseY, 0f), 5f, 1, 1f)
            .SetEase(Ease.Linear)
            .OnComplete(_onJumpComplete ??= OnJumpComplete);
        GameController.ShakeCamera(0.25f);
    }

    private void OnJumpComplete()
    {
        if (isDead || m_state == State.Wait)
            return;
        PlayAtBoss(GameConstant.AUDIO_BOSS_LANDING, 10f);
        GameController.ShakeCamera(0.25f);
        StartRoutine(m_countJump >= LEAPS_PER_SERIES ? StartStun() : WaitingJump());
    }

    private IEnumerator StartStun()
    {
        if (isDead || m_state == State.Wait)
            yield break;
        PlayAtBoss(GameConstant.AUDIO_BOSS_STUN, 10f);
        m_countJump = 0;
        m_state = State.Stun;
        effectStun?.SetActive(true);
        Play(TRACK_MAIN, ANIM_STUN, true);
        yield return Wait.Seconds(timeStun);
        if (!isDead && m_state != State.Wait)
            StartRoutine(WaitingJump());
    }

    protected override void HitReaction()
    {
        // A hit shares the main track with the leap animation, so it is not shown in the air.
        if (m_state != State.Jump)
            Play(TRACK_MAIN, ANIM_HIT, false);
    }

    protected override void OnAnimComplete(TrackEntry entry)
    {
        switch (entry.Animation.Name)
        {
            case ANIM_HIT: HitComplete(); break;
            case ANIM_DEAD: OnDead(); break;
        }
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
    }

    public override void OnFinish(bool isFinish)
    {
        // A leap in the air still finishes its arc, but OnJumpComplete then returns without
        // starting another step.
        if (!isDead)
            m_state = State.Wait;
    }

    /// <summary>A leap under way lands at once (its landing ignored while halted), so the fresh cycle starts on the ground.</summary>
    protected override void StopCycle()
    {
        // Set before the tween is completed, because OnJumpComplete would otherwise start a new
        // leap or stun.
        m_state = State.Wait;
        Transform.KillTweens(complete: true);
        base.StopCycle();
    }
}
