/*
 * Runs the melee attack as a self-renewing cycle on top of the base class's patrol and chase.
 * Attack pins the body, plays the swing on its own track and starts ScheduleAttack, which waits
 * and calls Attack again. The state is shared with the base class, which does not drive the body's
 * velocity while it is Attack.
 */
using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>
/// The melee stick fighter: while the hero is in its attack box it swings its staff ("attack2" on the attack
/// track) at once and then every <see cref="m_timeAttack"/> seconds; the staff's own trigger does the hurting.
/// </summary>
public sealed class ObjectStick1 : StickFighter
{
    public const string ANIM_DEAD = "dead";
    public const string ANIM_ATTACK = "attack2";
    public const string ANIM_WALK = "run";

    public float m_timeAttack = 2f;

    protected override string PatrolAnimation => ANIM_WALK;

    public override void HeroEnteredAttack(int direction) => Attack(direction);

    public override void HeroLeftAttack()
    {
        // The waiting ScheduleAttack must go before idling, or it would swing again after the hero
        // has left.
        StopAllRoutines();
        Idle();
    }

    public void StopAttack()
    {
        StopAllRoutines();
        Idle();
    }

    public void Attack(int direction)
    {
        if (IsDead())
            return;
        // Turning comes before the state check, so a call during a running cycle still updates the
        // direction the next swing uses.
        Face(direction);
        if (m_state == State.Attack)
            return;
        MonsterDeath.PlayAt(this, GameConstant.AUDIO_STAFF, 10f);
        m_state = State.Attack;
        ObjectAnim.Play(this, skeleton, ANIM_IDLE, true);
        PlayAttack(ANIM_ATTACK);
        SetConstraints(pinned: true);
        StartRoutine(ScheduleAttack());
    }

    private IEnumerator ScheduleAttack()
    {
        ObjectAnim.Play(this, skeleton, ANIM_IDLE, true);
        yield return Wait.Seconds(m_timeAttack);
        // Set directly, not through Idle(), so that Attack passes its state check without the
        // patrol starting in between.
        m_state = State.Idle;
        Attack(m_direction);
    }

    protected override void OnAnimationComplete(TrackEntry entry)
    {
        base.OnAnimationComplete(entry);
        if (entry.Animation.Name == ANIM_ATTACK && !IsDead())
            ClearAttackTrack();
    }

    public override void Dead()
    {
        if (m_rigidbody != null)
            m_rigidbody.Simulated = false;
        MonsterDeath.PlayAt(this, GameConstant.AUDIO_BALL_HURT_ENEMI, 10f);
        ClearAttackTrack();
        var entry = ObjectAnim.Play(this, skeleton, ANIM_DEAD, false);
        // With no death animation the duration is 0, for the fade and the removal alike.
        var duration = entry?.Animation.Duration ?? 0f;
        skeleton?.SceneObject.GetComponent<HurtFlashEffect>()?.Fade(duration);
        MonsterDeath.ReportDefeat(this);
        MonsterDeath.Remove(this, SceneObject, duration);
    }
}
