/*
 * Steers a ground walker through two fields, m_speed and m_direction, which OnPhysicsStep turns
 * into the body's horizontal velocity. Slowing, resuming, knockback and the opening animation all
 * work by writing m_speed, so whichever wrote last decides the pace. The jump routine sets only
 * the vertical velocity, which the physics step carries over unchanged. Movement, jumps and
 * contact damage all stop once m_currentHp reaches zero, and Dead then switches off the collider
 * and body before the death animation.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The ground monster: walks left and right at a constant speed, turns at walls and (when it never jumps) at
/// ledge edges, jumps from the ground at a fixed period, hurts the hero on touching, slows when hit and is
/// knocked back on every third qualifying hit. Its set-up messages turn a hidden copy into a smaller,
/// weaker walker for the split add-on.
/// </summary>
public sealed class ObjectMonsterMoveFlat : ObjectBase
{
    public const float PROBE_WIDTH = 0.05f;
    public const float PROBE_DISTANCE = 0.1f;

    public float m_speed = 5f;
    public MoveDirection m_direction = MoveDirection.Right;
    /// <summary>
    /// Seconds between jump attempts, not a rate; zero means no jumping.
    /// </summary>
    public float m_jumpFrequency;
    public float m_jumpMin;
    public float m_jumpMax;
    public LayerMask m_wallLayer;
    public Body? m_rigidbody;
    public BoxCollider? m_collider;
    public SceneObject? m_effectDead;
    public Vector3 m_baseScale;

    private float m_baseSpeed;
    private Routine? m_knockbackTimer;
    private Routine? m_jumpTimer;
    private Action<TrackEntry?>? _onDead;

    /// <summary>A walker with no jump period never jumps and turns at ledges.</summary>
    public bool m_lockJump => MathF.Abs(m_jumpFrequency) < 1e-6f;

    public float BaseSpeed => m_baseSpeed;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A scale already given through InitScale is kept; only an all-zero one is filled from the
        // transform.
        if (m_baseScale.LengthSquared() == 0f)
            m_baseScale = Transform.LocalScale;
        // Slowing computes from this stored pace, so repeated hits don't compound: base 5 with a
        // slow factor of 0.5 gives 2.5 each time.
        m_baseSpeed = m_speed;
    }

    protected override void OnEnabled()
    {
        // Stopping the old routine first keeps a re-enabled walker from jumping on two timers.
        StopRoutine(m_jumpTimer);
        m_jumpTimer = StartRoutine(IJump());
    }

    protected override void OnPhysicsStep()
    {
        // At zero speed the step leaves the velocity untouched, so code that halts the walker must
        // clear the body's horizontal velocity itself.
        if (m_currentHp <= 0 || MathF.Abs(m_speed) < 1e-6f || m_rigidbody == null || m_collider == null)
            return;
        var dir = (float)(int)m_direction;
        Transform.LocalScale = new Vector3(MathF.Abs(m_baseScale.X) * dir, m_baseScale.Y, m_baseScale.Z);
        var bounds = m_collider.Bounds;
        var half = bounds.Size * 0.5f;
        // The probes start at the leading side: centre x 3, width 2 and direction -1 give x 2.
        var edge = new Vector2(bounds.Center.X + half.X * dir, bounds.Center.Y);
        var wall = Host.Physics.BoxCast(edge, new Vector2(PROBE_WIDTH, half.Y), 0f, new Vector2(dir, 0f), PROBE_DISTANCE, m_wallLayer);
        if (wall.Collider != null)
            Turn();
        else if (m_lockJump && Host.Physics.Raycast(edge, -Vector2.UnitY, half.Y + PROBE_DISTANCE, m_wallLayer).Collider == null)
            Turn();
        // Written after the probes, so a turn takes effect in this same step, while the sprite's
        // facing follows in the next.
        m_rigidbody.Velocity = new Vector2(m_speed * (int)m_direction, m_rigidbody.Velocity.Y);
    }

    private void Turn() => m_direction = m_direction == MoveDirection.Right ? MoveDirection.Left : MoveDirection.Right;

    protected override void OnContactEnter(Contact contact)
    {
        if (m_currentHp > 0 && HeroContact.IsPlayer(contact.OtherCollider))
            GameController.UpdateHealth(-m_healthReduce);
    }

    private IEnumerator IJump()
    {
        if (m_lockJump)
            yield break;
        while (m_currentHp > 0)
        {
            // The wait comes first, so the first jump is a full period after enabling; health is
            // checked again because the walker may die meanwhile.
            yield return Wait.Seconds(m_jumpFrequency);
            if (m_currentHp <= 0)
                yield break;
            // Only from the ground: a walker in the air waits for its next period.
            if (m_rigidbody != null && IsGrounded())
                m_rigidbody.Velocity = new Vector2(m_rigidbody.Velocity.X, Rng.Range(m_jumpMin, m_jumpMax));
        }
    }

    private bool IsGrounded()
    {
        if (m_collider == null)
            return false;
        var bounds = m_collider.Bounds;
        var foot = new Vector2(bounds.Center.X, bounds.Min.Y + PROBE_WIDTH);
        // Narrower than the body, so a wall touching its side isn't taken for ground.
        var size = new Vector2(bounds.Size.X * 0.9f, PROBE_WIDTH);
        return Host.Physics.BoxCast(foot, size, 0f, -Vector2.UnitY, PROBE_DISTANCE, m_wallLayer).Collider != null;
    }

    public override void DOSlowSpeed()
    {
        if (m_currentHp > 0)
            m_speed = m_baseSpeed * weaponSlow;
    }

    public override void DoResumeSpeed()
    {
        if (m_currentHp > 0)
            m_speed = m_baseSpeed;
    }

    public override void Knockback()
    {
        if (m_currentHp <= 0 || m_knockback <= float.Epsilon)
            return;
        StopRoutine(m_knockbackTimer);
        m_knockbackTimer = CountKnockback() ? StartRoutine(IKnockBack()) : null;
    }

    private IEnumerator IKnockBack()
    {
        var hero = Scenes.FindWithTag(GameConstant.TAG_PLAYER);
        var heroX = hero?.Transform.Position.X ?? Transform.Position.X;
        var x = Transform.Position.X;
        m_speed = knockbackForce;
        // Velocity is speed times direction, so the sign must depend on facing to push away from
        // the hero. With the walker at 5 and the hero at 3, facing left needs a negative speed to
        // move right. With no hero found, the push goes left.
        if ((x > heroX && m_direction == MoveDirection.Left) || (x <= heroX && m_direction == MoveDirection.Right))
            m_speed = -knockbackForce;
        yield return Wait.Seconds(m_knockback);
        m_speed = 0f;
        // With speed now zero the physics step no longer writes velocity, and the body would keep
        // sliding from the push.
        if (m_rigidbody != null)
            m_rigidbody.Velocity = new Vector2(0f, m_rigidbody.Velocity.Y);
        yield return null;
        if (m_hurting)
            m_speed = m_baseSpeed * weaponSlow;
    }

    public override void Dead()
    {
        if (m_collider != null)
            m_collider.Enabled = false;
        if (m_rigidbody != null)
            m_rigidbody.Simulated = false;
        MonsterDeath.Standard(this, _onDead ??= OnDead);
    }

    private void OnDead(TrackEntry? entry)
    {
        var effect = MonsterDeath.Explode(this, m_effectDead, Transform.Position);
        if (effect != null)
            effect.Transform.LocalPosition = Transform.LocalPosition + new Vector3(0f, 0.5f, 0f);
    }

    /// <summary>Designer tool: faces the object the way it walks.</summary>
    public void UpdateDirection()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(MathF.Abs(s.X) * -(int)m_direction, s.Y, s.Z);
    }

    // The split add-on's set-up of a hidden copy (MonsterRebornExtension).

    internal void InitScale(Vector3 scale) => m_baseScale = scale;

    internal void InitPower(float ratio)
    {
        // Fractions are cut off, so damage 25 at ratio 0.5 becomes 12. Each call scales the
        // present damage again.
        health = (int)(Health * ratio);
        m_currentHp = Health;
        m_healthReduce = (int)(m_healthReduce * ratio);
    }

    internal void InitDirection(int direction) => m_direction = (MoveDirection)direction;

    internal void InitSkeletonScale(Vector3 scale) => m_baseSkeletonScale = scale;

    internal void InitAnimation(string animation) => StartRoutine(IDelayStart(animation));

    private IEnumerator IDelayStart(string animation)
    {
        if (skeleton != null && m_baseSkeletonScale is { } skeletonScale)
            skeleton.Transform.LocalScale = skeletonScale;
        // Read before Play replaces it, so the earlier animation can be restored at the end.
        var previous = skeleton?.AnimationName;
        ObjectAnim.Play(this, skeleton, animation, true);
        var speed = m_speed;
        m_speed = 0f;
        m_ignoreHit = true;
        yield return null;
        var entry = ObjectAnim.Play(this, skeleton, animation, false);
        // Waits only for what is left of the animation; until then the walker stands still and
        // ignores hits.
        if (entry != null)
            yield return Wait.Seconds(entry.AnimationEnd - entry.TrackTime);
        m_ignoreHit = false;
        m_speed = speed;
        if (!string.IsNullOrEmpty(previous))
            ObjectAnim.Play(this, skeleton, previous, true);
    }
}
