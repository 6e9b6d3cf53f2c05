using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// A path flyer that shoots: it flies ("fly") for <see cref="m_timeShoot"/> seconds, plays "attack" and fires
/// one enemy bullet of its mode at the "attackready" event, over and over while it keeps to its path.
/// </summary>
public sealed class ObjectMonsterFly3 : PathFlyer
{
    public const string ANIM_FLY = "fly";

    public float m_bulletSpeed = 5f;
    public float m_timeShoot = 2f;
    public int m_damage = 20;
    /// <summary>The flight mode of its bullets: 0 horizontal, 1 falling, 2 thrown.</summary>
    public int m_direction;
    public SceneObject? m_bullet;

    private bool m_dead;
    private readonly SkeletonHooks _hooks = new();
    // One routine runs every fly-and-attack round, so a round costs nothing; the attack's end lets it go on.
    private Routine? _shootCycle;
    private bool _attackEnded;
    private bool _attacking;

    public bool IsDead() => m_dead;

    protected override void OnFirstFrame() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        yield return null;
        _hooks.Attach(skeleton, OnAnimationComplete, OnAnimationEvent);
        if (m_timeShoot > 0f)
            _shootCycle = StartRoutine(ShootCycle());
        StartPath();
    }

    // Switched off while flying, its cycle stopped with no attack left to end and restart it: switched on, it resumes.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_shootCycle is { IsRunning: false } && !_attacking && !m_dead)
            _shootCycle = StartRoutine(ShootCycle());
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _hooks.Detach();
    }

    private IEnumerator ShootCycle()
    {
        while (true)
        {
            m_lockHurt = false;
            ObjectAnim.Play(this, skeleton, ANIM_FLY, true);
            yield return Wait.Seconds(m_timeShoot);
            m_lockHurt = true;
            _attackEnded = false;
            _attacking = true;
            ObjectAnim.Play(this, skeleton, ObjectMonsterFire.ANIM_ATTACK, false);
            while (!_attackEnded)
                yield return null;
        }
    }

    private void OnAnimationEvent(TrackEntry entry, AnimationEvent e)
    {
        if (!m_dead && e.Name == ObjectMonsterFire.EVENT_ATTACK_READY && entry.Animation.Name == ObjectMonsterFire.ANIM_ATTACK)
            MonsterShot.Fire(this, m_bullet, m_damage, m_bulletSpeed, m_direction);
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (m_dead || entry.Animation.Name != ObjectMonsterFire.ANIM_ATTACK)
            return;
        _attacking = false;
        // The cycle was stopped during the attack (the flyer was switched off): the attack's end starts it again.
        if (_shootCycle is { IsRunning: true })
            _attackEnded = true;
        else
            _shootCycle = StartRoutine(ShootCycle());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!m_dead && HeroContact.IsPlayer(other) && HeroContact.HeroOf(other) != null)
            GameController.UpdateHealth(-m_healthReduce);
    }

    public override void DOSlowSpeed()
    {
        if (m_moveTweener.Tween is { } tween)
            tween.TimeScale = weaponSlow;
    }

    public override void DoResumeSpeed()
    {
        if (m_moveTweener.Tween is { } tween)
            tween.TimeScale = 1f;
    }

    public override void Dead()
    {
        StopAllRoutines();
        m_dead = true;
        base.Dead();
    }
}
