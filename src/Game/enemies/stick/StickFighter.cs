using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// What both stick fighters share: a patrol at half speed round the placed x, a chase while the hero is in
/// the follow box, touch damage, slowing when hit, and the four states. The kinds add their attack and death.
/// </summary>
public abstract class StickFighter : ObjectBase
{
    public enum State
    {
        Idle = 0,
        Run = 1,
        Attack = 2,
        Hit = 3,
    }

    public const string ANIM_IDLE = "idle";
    public const string ANIM_RUN = "run";
    public const string ANIM_HIT = "hit";
    public const int TRACK_ATTACK = 1;
    public const float CLEAR_MIX = 0.1f;

    public int m_playerDamage = 20;
    public float m_moveSpeed = 5f;
    public float m_rangeMoveAuto = 10f;
    public float m_rangeFollow = 5f;
    public float m_rangeAttack = 2f;
    public SceneObject? m_effectDead;
    public Body? m_rigidbody;
    public BoxCollider? m_boxFollow;
    public BoxCollider? m_boxAttack;

    protected State m_state;
    protected int m_direction;
    protected Vector3 m_baseScale;
    protected Vector3 m_basePos;
    protected bool m_movingRight;
    protected float m_baseSpeed;
    private readonly SkeletonHooks _hooks = new();

    public State CurrentState => m_state;

    public float MoveSpeed => m_moveSpeed;

    /// <summary>The looping animation of the patrol.</summary>
    protected abstract string PatrolAnimation { get; }

    public bool IsDead() => m_currentHp <= 0;

    public int GetDamage() => m_healthReduce;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A fighter mirrored in its level starts looking left; turning works from the unmirrored scale.
        var scale = Transform.LocalScale;
        m_baseScale = new Vector3(MathF.Abs(scale.X), scale.Y, scale.Z);
        m_direction = scale.X < 0f ? -1 : 1;
        m_movingRight = m_direction > 0;
        m_basePos = Transform.Position;
        m_baseSpeed = m_moveSpeed;
    }

    protected override void OnFirstFrame()
    {
        m_state = State.Run;
        Idle();
        _hooks.Attach(skeleton, OnAnimationComplete);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _hooks.Detach();
    }

    public void Idle()
    {
        if (m_state == State.Idle)
            return;
        m_state = State.Idle;
        var patrols = m_rangeMoveAuto != 0f;
        ObjectAnim.Play(this, skeleton, patrols ? PatrolAnimation : ANIM_IDLE, true);
        SetConstraints(pinned: !patrols);
    }

    /// <summary>Free lets it move in x; pinned holds it there. Neither lets it turn over.</summary>
    protected void SetConstraints(bool pinned)
    {
        if (m_rigidbody != null)
            m_rigidbody.Constraints = pinned ? BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation : BodyConstraints.FreezeRotation;
    }

    protected void Face(int direction)
    {
        m_direction = direction;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(m_baseScale.X * direction, s.Y, s.Z);
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (IsDead() || m_state != State.Idle || m_rangeMoveAuto == 0f || m_moveSpeed < 0.01f)
            return;
        var half = m_rangeMoveAuto * 0.5f;
        var x = Transform.Position.X;
        int d;
        if (x > m_basePos.X + half)
        {
            m_movingRight = false;
            d = -1;
        }
        else if (x < m_basePos.X - half)
        {
            m_movingRight = true;
            d = 1;
        }
        else
        {
            d = m_movingRight ? 1 : -1;
        }
        Transform.LocalScale = new Vector3(d * m_baseScale.X, m_baseScale.Y, m_baseScale.Z);
        if (m_rigidbody != null)
            m_rigidbody.Velocity = new Vector2(d * m_moveSpeed * 0.5f, m_rigidbody.Velocity.Y);
    }

    /// <summary>The chase, called by the follow box every physics step while the hero is inside.</summary>
    public void Move(int direction)
    {
        if (IsDead())
            return;
        Face(direction);
        if (m_state is State.Attack or State.Hit)
            return;
        if (m_rigidbody != null)
            m_rigidbody.Velocity = new Vector2(m_moveSpeed * direction, m_rigidbody.Velocity.Y);
        if (m_state == State.Idle)
        {
            SetConstraints(pinned: false);
            ObjectAnim.Play(this, skeleton, ANIM_RUN, true);
        }
        m_state = State.Run;
    }

    /// <summary>The hero walked into the attack box on the given side.</summary>
    public abstract void HeroEnteredAttack(int direction);

    /// <summary>The hero left the attack box.</summary>
    public abstract void HeroLeftAttack();

    public void Hit(int direction)
    {
        m_state = State.Hit;
        ObjectAnim.Play(this, skeleton, ANIM_HIT, false);
        SetConstraints(pinned: false);
        m_rigidbody?.AddForce(new Vector2(direction * 2000f, 2000f));
    }

    protected virtual void OnAnimationComplete(TrackEntry entry)
    {
        if (entry.Animation.Name == ANIM_HIT && entry.TrackIndex == 0 && m_state == State.Hit)
            Idle();
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (!IsDead() && HeroContact.IsPlayer(contact.OtherCollider) && HeroContact.HeroOf(contact.OtherCollider) != null)
            GameController.UpdateHealth(-m_healthReduce);
    }

    public override void DOSlowSpeed()
    {
        if (!IsDead())
            m_moveSpeed = m_baseSpeed * weaponSlow;
    }

    public override void DoResumeSpeed()
    {
        if (!IsDead())
            m_moveSpeed = m_baseSpeed;
    }

    /// <summary>Designer tool: the follow box starts at the fighter and reaches its range forward.</summary>
    public void UpdateFollow() => FitBox(m_boxFollow, m_rangeFollow);

    /// <summary>Designer tool: the same for the attack box.</summary>
    public void UpdateAttack() => FitBox(m_boxAttack, m_rangeAttack);

    protected virtual float BoxStart => 0f;

    private void FitBox(BoxCollider? box, float range)
    {
        if (box == null)
            return;
        box.Size = new Vector2(range, box.Size.Y);
        box.Offset = new Vector2(range * 0.5f - BoxStart, box.Offset.Y);
    }

    /// <summary>Clears the attack track with a short mix.</summary>
    protected void ClearAttackTrack() => skeleton?.AnimationState?.SetEmptyAnimation(TRACK_ATTACK, CLEAR_MIX);

    /// <summary>Plays an attack animation once on the attack track.</summary>
    protected void PlayAttack(string animation)
    {
        if (skeleton?.Animator?.Data.FindAnimation(animation) != null)
            skeleton.AnimationState?.SetAnimation(TRACK_ATTACK, animation, false);
    }
}
