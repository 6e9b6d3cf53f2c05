/*
 * Runs a stationary boss whose cycle is moved on partly by animation completions and partly by
 * coroutines. Attack1 plays the spikes; their completion starts WaitingAttack2, which times the
 * wind-up and calls Attack2; the slam's completion starts StartStun, which returns to Attack1.
 * EffectAttack2 runs beside the slam and raises the hand through m_bullet. State.Dead stops all of
 * these at their next check and serves both death and a halt, while isDead tells the two apart.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The spike-and-hand boss. It stays in place and repeats: a spike attack ("attack_1"), a wind-up ("attack_3"),
/// a ground slam ("attack_2") that raises a hand under the hero 0.8 s later, then a stun. Its strikes hurt
/// through <see cref="ObjectBoss2Child"/> on the hand and on its striking parts.
/// </summary>
public sealed class ObjectBoss2 : ObjectBoss
{
    public enum State
    {
        Idle = 0,
        Attack = 1,
        Stun = 2,
        /// <summary>Dead, or halted after the hero stopped.</summary>
        Dead = 3,
    }

    public const string ANIM_HIT = "hit";
    public const string ANIM_ATTACK_1 = "attack_1";
    public const string ANIM_ATTACK_2 = "attack_2";
    public const string ANIM_ATTACK_3 = "attack_3";
    /// <summary>Seconds into "attack_2" before the hand bursts out.</summary>
    public const float HAND_DELAY = 0.8f;

    public BoxCollider? m_collider;
    public SceneObject? m_hand;

    private State m_state;
    private float m_groundY;
    /// <summary>
    /// Kept apart from the height because 0 is a valid ground level.
    /// </summary>
    private bool m_groundMeasured;
    private readonly BossHands m_bullet = new();

    public State state => m_state;

    /// <summary>The hero's height the first time it stood on ground: every hand rises there.</summary>
    public float GroundY => m_groundY;

    public BossHands Hands => m_bullet;

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (!player.Exists())
            return;
        // The ground under the hero is measured once, the first frame the hero stands on it.
        if (!m_groundMeasured && player!.isGround)
        {
            m_groundY = player.Transform.Position.Y;
            m_groundMeasured = true;
        }
        // The boss is mirrored when the hero is to its right; an equal X counts as left. Only
        // StartBoss sets Idle, so the facing settles during its two-second pause and then holds
        // through attacks and stuns.
        if (!isDead && m_state == State.Idle)
            Transform.LocalScale = player!.Transform.Position.X > Transform.Position.X ? new Vector3(-1f, 1f, 1f) : Vector3.One;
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
        if (m_state == State.Dead)
            yield break;
        Attack1();
    }

    private void Attack1()
    {
        m_state = State.Attack;
        SoundManager.PlaySound(GameConstant.AUDIO_BOSS_SPIKE, false, false, 1f);
        Play(TRACK_MAIN, ANIM_ATTACK_1, false);
    }

    protected override void OnAnimComplete(TrackEntry entry)
    {
        switch (entry.Animation.Name)
        {
            case ANIM_HIT: HitComplete(); break;
            case ANIM_ATTACK_1: StartRoutine(WaitingAttack2()); break;
            case ANIM_ATTACK_2: StartRoutine(StartStun()); break;
            case ANIM_DEAD: OnDead(); break;
        }
    }

    private IEnumerator WaitingAttack2()
    {
        if (m_state == State.Dead)
            yield break;
        // OnAnimComplete has no case for this animation, so its end is awaited by its duration.
        // Without an entry the wait is 0 and the slam follows directly.
        var windUp = Play(TRACK_MAIN, ANIM_ATTACK_3, false);
        yield return Wait.Seconds(windUp?.Animation.Duration ?? 0f);
        if (m_state == State.Dead)
            yield break;
        Attack2();
    }

    private void Attack2()
    {
        m_state = State.Attack;
        Play(TRACK_MAIN, ANIM_ATTACK_2, false);
        // Runs beside the slam animation; the stun waits for that animation's end, not for the
        // hand.
        StartRoutine(EffectAttack2());
    }

    private IEnumerator EffectAttack2()
    {
        if (m_state == State.Dead)
            yield break;
        yield return Wait.Seconds(HAND_DELAY);
        if (m_state == State.Dead || m_hand == null)
            yield break;
        SoundManager.PlaySound(GameConstant.AUDIO_BOSS_LANDING, false, false, 1f);
        GameController.ShakeCamera(0.25f);
        // Read after the delay, so the hand aims at where the hero is now, not where it was when
        // the slam began.
        var hero = HeroPosition;
        // A hero in mid-jump at height 3 over ground measured at 0 still gets the hand at 0. Its
        // current height is used only if it has never been seen on ground.
        var groundY = m_groundMeasured ? m_groundY : hero.Y;
        yield return m_bullet.Raise(this, m_hand, new Vector3(hero.X, groundY, hero.Z));
    }

    private IEnumerator StartStun()
    {
        if (m_state == State.Dead)
            yield break;
        m_state = State.Stun;
        PlayAtBoss(GameConstant.AUDIO_BOSS_STUN, 10f);
        effectStun?.SetActive(true);
        Play(TRACK_MAIN, ANIM_STUN, true);
        yield return Wait.Seconds(timeStun);
        if (isDead || m_state == State.Dead)
            yield break;
        effectStun?.SetActive(false);
        Attack1();
    }

    protected override void HitReaction()
    {
        // The cycle advances on the completion of "attack_1" and "attack_2", so a hit must not
        // replace them on the main track.
        if (m_state != State.Attack)
            Play(TRACK_MAIN, ANIM_HIT, false);
    }

    private void HitComplete()
    {
        if (isDead)
            return;
        BackFromHit(m_state == State.Stun, m_state == State.Idle);
    }

    protected override void DeadStop()
    {
        m_state = State.Dead;
        if (m_collider != null)
            m_collider.Enabled = false;
        m_bullet.CloseAll();
    }

    public override void OnFinish(bool isFinish)
    {
        // Comes before the death test, so the hands of a boss already dead are removed too.
        m_bullet.DestroyAll();
        if (isDead)
            return;
        // No coroutine is stopped here; each one ends when it next finds this state.
        m_state = State.Dead;
        Play(TRACK_MAIN, animIdle, true);
        effectStun?.SetActive(false);
    }

    protected override void StopCycle()
    {
        m_bullet.DestroyAll();
        base.StopCycle();
    }
}
