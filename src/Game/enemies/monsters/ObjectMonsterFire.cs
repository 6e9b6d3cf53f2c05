using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The standing shooter: idles for <see cref="m_timeShoot"/> seconds, plays "attack", and fires one enemy
/// bullet at that animation's "attackready" event; it hurts the hero on touching and dies the standard way.
/// </summary>
public sealed class ObjectMonsterFire : ObjectBase
{
    public const string ANIM_IDLE = "idle";
    public const string ANIM_ATTACK = "attack";
    public const string EVENT_ATTACK_READY = "attackready";

    public int m_damage = 20;
    public float m_bulletSpeed = 5f;
    public float m_timeShoot = 2f;
    public SceneObject? m_bullet;
    public SceneObject? m_effectDead;
    public SceneObject? m_body;
    public Body? m_rigidbody;

    private bool m_dead;
    private readonly SkeletonHooks _hooks = new();
    // One routine runs every idle-and-attack round, so a round costs nothing; the attack's end lets it go on.
    private Routine? _shootCycle;
    private bool _attackEnded;
    private bool _attacking;
    private Action<TrackEntry?>? _onDead;

    public int healthReducee => m_healthReduce;

    public int GetDamage() => m_damage;

    public float GetBulletSpeed() => m_bulletSpeed;

    public bool IsDead() => m_dead;

    protected override void OnFirstFrame()
    {
        _hooks.Attach(skeleton, OnAnimationComplete, OnAnimationEvent);
        _shootCycle = StartRoutine(ShootCycle());
    }

    // Switched off while idle, its cycle stopped with no attack left to end and restart it: switched on, it resumes.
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
            if (m_dead)
                yield break;
            ObjectAnim.Play(this, skeleton, ANIM_IDLE, true);
            yield return Wait.Seconds(m_timeShoot);
            m_lockHurt = true;
            _attackEnded = false;
            _attacking = true;
            ObjectAnim.Play(this, skeleton, ANIM_ATTACK, false);
            while (!_attackEnded)
                yield return null;
        }
    }

    private void OnAnimationEvent(TrackEntry entry, AnimationEvent e)
    {
        if (e.Name == EVENT_ATTACK_READY && entry.Animation.Name == ANIM_ATTACK)
            MonsterShot.Fire(this, m_bullet, m_damage, m_bulletSpeed, ObjectMonsterFireBullet.DIRECTION_HORIZONTAL);
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (entry.Animation.Name != ANIM_ATTACK || m_dead)
            return;
        _attacking = false;
        // The cycle was stopped during the attack (the shooter was switched off): the attack's end starts it again.
        if (_shootCycle is { IsRunning: true })
            _attackEnded = true;
        else
            _shootCycle = StartRoutine(ShootCycle());
    }

    protected override void OnTriggerEnter(Collider other) => TouchHero(other);

    /// <summary>The shooter's own touch damage, also dealt through its extra contact boxes.</summary>
    public void TouchHero(Collider other)
    {
        if (!m_dead && HeroContact.HeroOf(other) != null && HeroContact.IsPlayer(other))
            GameController.UpdateHealth(-m_healthReduce);
    }

    public override void Dead()
    {
        StopAllRoutines();
        m_dead = true;
        if (GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        MonsterDeath.Standard(this, _onDead ??= OnDead);
    }

    private void OnDead(TrackEntry? entry) => MonsterDeath.Explode(this, m_effectDead, AimPoint);
}
