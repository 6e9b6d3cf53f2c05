using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The rolling monster (tagged "monster-move-ground"): a ball on a dynamic body that looks left and right along
/// the hero's layer every physics step and pushes itself toward the side where it sees the hero. Touching the
/// hero hurts at once and then every <see cref="m_timeWaitToHit"/> seconds while the contact lasts; hits slow it
/// and every third one pushes it back; it dies at once with a floating number.
/// </summary>
public sealed class ObjectMonsterFollow : ObjectBase
{
    public Transform? parent;
    public int m_force = 80;
    /// <summary>The fastest it rolls along the ground (units a second): pushed every step, it would otherwise speed up for ever.</summary>
    public float m_maxSpeed = 6f;
    public float m_timeWaitToHit = 1f;
    public int m_coin = 10;
    public LayerMask m_playerLayer;
    public CircleCollider? m_collider;
    public Body? m_rigidbody;
    public SceneObject? m_effectDead;

    private Routine? m_knockbackTimer;
    private Routine? m_timerHealth;
    private Vector3 m_scale;
    private int m_baseForce;
    private Func<IEnumerator>? _reduceHealth;

    public int Force => m_force;

    protected override void OnFirstFrame()
    {
        m_timerHealth = null;
        parent = Transform.Parent;
        m_scale = Transform.LocalScale;
        m_baseForce = m_force;
    }

    // Pushed once a physics step, so the roll does not depend on the frame rate.
    protected override void OnPhysicsStep()
    {
        if (isDead || m_collider == null || m_rigidbody == null)
            return;
        var c = m_collider.Bounds.Center;
        if (Host.Physics.Raycast(c, -Vector2.UnitX, float.PositiveInfinity, m_playerLayer).Collider != null)
            m_rigidbody.AddForce(new Vector2(-m_force, 0f));
        if (Host.Physics.Raycast(c, Vector2.UnitX, float.PositiveInfinity, m_playerLayer).Collider != null)
            m_rigidbody.AddForce(new Vector2(m_force, 0f));
        var v = m_rigidbody.Velocity;
        if (m_maxSpeed > 0f && MathF.Abs(v.X) > m_maxSpeed)
            m_rigidbody.Velocity = new Vector2(MathF.CopySign(m_maxSpeed, v.X), v.Y);
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (isDead)
            return;
        if (healthProgress?.Transform.Parent is { } barRoot)
            barRoot.Rotation = Quaternion.Identity;
    }

    public void ResetBody()
    {
        Transform.SetParent(parent, keepWorld: true);
        Transform.LocalScale = m_scale;
        if (m_rigidbody != null)
            m_rigidbody.Interpolate = true;
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (!isDead && IsHero(contact.OtherCollider))
            GameController.UpdateHealth(-m_healthReduce);
    }

    protected override void OnContactStay(Contact contact)
    {
        if (m_timerHealth == null && IsHero(contact.OtherCollider))
            m_timerHealth = StartRoutine((_reduceHealth ??= ReduceHealth)());
    }

    protected override void OnContactExit(Contact contact)
    {
        if (m_timerHealth == null || !IsHero(contact.OtherCollider))
            return;
        StopRoutine(m_timerHealth);
        m_timerHealth = null;
    }

    private static bool IsHero(Collider? other) => HeroContact.IsPlayer(other) && HeroContact.HeroOf(other) != null;

    private IEnumerator ReduceHealth()
    {
        yield return Wait.Seconds(m_timeWaitToHit);
        GameController.UpdateHealth(-m_healthReduce);
        m_timerHealth = null;
    }

    public override void DOSlowSpeed()
    {
        if (!isDead)
            m_force = (int)(weaponSlow * m_baseForce);
    }

    public override void DoResumeSpeed()
    {
        if (!isDead)
            m_force = m_baseForce;
    }

    public override void Knockback()
    {
        if (isDead || m_knockback <= 0f)
            return;
        if (!CountKnockback())
            return;
        StopRoutine(m_knockbackTimer);
        m_knockbackTimer = StartRoutine(IKnockBack());
    }

    private IEnumerator IKnockBack()
    {
        m_force = -knockbackForce;
        yield return Wait.Seconds(m_knockback);
        m_force = 0;
        if (m_rigidbody != null)
            m_rigidbody.Velocity = new Vector2(0f, m_rigidbody.Velocity.Y);
        yield return null;
        if (m_hurting)
            m_force = (int)(weaponSlow * m_baseForce);
    }

    public override void Dead()
    {
        MonsterDeath.PlayDieSound(this);
        (coinEffect as CoinEffect)?.Init(m_coin, Transform.Parent);
        if (GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        MonsterDeath.Remove(this, SceneObject, 0.1f);
        MonsterDeath.ReportDefeat(this);
    }
}
