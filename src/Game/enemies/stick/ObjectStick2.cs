/*
 * Fires bursts through a loop between Attack, Shoot and the attack animation's completion. Each
 * completion with bullets left calls Attack again; the last bullet starts ScheduleShoot instead,
 * which blocks attacks for the reload and then begins a new burst if the hero is still in range.
 * Leaving the box only clears the range flag and idles, so the routines and the bullet count carry
 * on. Death stops the routines, plays its animation, then fades and removes the fighter.
 */
using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The gunner stick fighter: while the hero is in its attack box it fires bursts of
/// <see cref="m_multipleBullet"/> enemy bullets, one at the start of each "fight_1_mix", then reloads for
/// <see cref="m_timeShoot"/> seconds. A burst once begun is fired to its end.
/// </summary>
public sealed class ObjectStick2 : StickFighter
{
    public const string ANIM_DEAD = "die";
    public const string ANIM_ATTACK = "fight_1_mix";
    public const string ANIM_WALK = "walk";
    public const float FADE_TIME = 0.5f;

    public float m_bulletSpeed = 5f;
    public float m_timeShoot = 2f;
    public int m_multipleBullet = 1;
    public string m_bulletName = "";
    public CapsuleCollider? m_body;
    public Transform? m_shootPoint;
    public Transform? m_bullet;

    /// <summary>
    /// Bullets left in the current burst; Idle() does not reset it, which is how a burst outlives
    /// the hero's leaving.
    /// </summary>
    private int m_bulletCount;
    /// <summary>
    /// False only during the reload, so a hero who steps out and back in cannot cut the wait short.
    /// </summary>
    private bool m_canAttack;
    private bool m_inRange;

    public bool InRange => m_inRange;

    protected override string PatrolAnimation => ANIM_WALK;

    /// <summary>The follow and attack boxes start at the front of the capsule.</summary>
    protected override float BoxStart => m_body != null ? m_body.Size.X * 0.5f : 0f;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        m_canAttack = true;
        m_inRange = false;
    }

    public override void HeroEnteredAttack(int direction) => Attack(direction, false);

    public override void HeroLeftAttack()
    {
        m_inRange = false;
        Idle();
    }

    public void StopAttack()
    {
        m_inRange = false;
        Idle();
    }

    public void Attack(int direction, bool auto)
    {
        if (IsDead())
            return;
        Face(direction);
        // A burst continuing by itself says nothing about where the hero is, so only calls with
        // auto false mark the hero as in range.
        if (!auto)
            m_inRange = true;
        if (m_state == State.Attack || !m_canAttack)
            return;
        // Refilled only when spent. With m_multipleBullet at 3, the first call sets 3 and Shoot
        // leaves 2; two animation completions bring it to 1 and then 0, which starts the reload.
        if (m_bulletCount <= 0)
            m_bulletCount = m_multipleBullet;
        m_state = State.Attack;
        ObjectAnim.Play(this, skeleton, ANIM_IDLE, true);
        PlayAttack(ANIM_ATTACK);
        SetConstraints(pinned: true);
        Shoot();
    }

    private void Shoot()
    {
        MonsterDeath.PlayAt(m_shootPoint ?? Transform, m_multipleBullet > 1 ? GameConstant.AUDIO_AK47 : GameConstant.AUDIO_PISTOL, 10f);
        m_bulletCount--;
        MonsterShot.Fire(this, m_bullet?.SceneObject, m_healthReduce, m_bulletSpeed, ObjectMonsterFireBullet.DIRECTION_HORIZONTAL,
            sound: false, unmirrored: true, bulletType: m_bulletName);
        if (m_bulletCount <= 0)
            StartRoutine(ScheduleShoot());
    }

    private IEnumerator ScheduleShoot()
    {
        m_canAttack = false;
        ObjectAnim.Play(this, skeleton, ANIM_IDLE, true);
        // The state stays Attack through the wait unless the hero leaves and Idle() changes it;
        // m_canAttack blocks firing in both cases.
        yield return Wait.Seconds(m_timeShoot);
        m_state = State.Idle;
        m_canAttack = true;
        if (m_inRange)
            Attack(m_direction, false);
    }

    protected override void OnAnimationComplete(TrackEntry entry)
    {
        base.OnAnimationComplete(entry);
        if (IsDead())
        {
            if (entry.Animation.Name == ANIM_DEAD)
                StartRoutine(FadeAway());
            // A dead gunner stops here, so a late attack completion cannot continue the burst.
            return;
        }
        if (entry.Animation.Name != ANIM_ATTACK)
            return;
        ClearAttackTrack();
        if (m_bulletCount > 0)
        {
            // Attack refuses to start while the state is Attack, so it is reset before the next
            // shot.
            m_state = State.Idle;
            Attack(m_direction, true);
        }
    }

    public override void Dead()
    {
        m_body?.SceneObject.SetActive(false);
        if (m_rigidbody != null)
            m_rigidbody.Simulated = false;
        // Must come before FadeAway is started below, or it would stop the fade as well as a
        // pending reload.
        StopAllRoutines();
        MonsterDeath.PlayAt(this, GameConstant.AUDIO_BALL_HURT_ENEMI, 10f);
        ClearAttackTrack();
        // Without an entry no completion will arrive to start the fade, so it starts here.
        if (ObjectAnim.Play(this, skeleton, ANIM_DEAD, false) == null)
            StartRoutine(FadeAway());
        // Like every other monster, the gunner's defeat pays its coins and the kill heal.
        MonsterDeath.ReportDefeat(this);
    }

    private IEnumerator FadeAway()
    {
        skeleton?.SceneObject.GetComponent<HurtFlashEffect>()?.Fade(FADE_TIME);
        yield return Wait.Seconds(FADE_TIME);
        MonsterDeath.Remove(this, SceneObject, 0f);
    }
}
