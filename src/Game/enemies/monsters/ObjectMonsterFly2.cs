using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// A path flyer that, once the hero enters its range, leaves the path and chases the hero (a unit above it)
/// until the hero dies, then goes back to patrolling. It hangs still while the hero is see-through, hurts
/// through its body box, is slowed by hits and knocked back on every third one while chasing.
/// </summary>
public sealed class ObjectMonsterFly2 : PathFlyer
{
    public CircleCollider? m_colliderRange;
    public bool m_isFollowPlayer;
    public float m_range;
    public float m_speedFollowPlayer = 2.5f;

    private bool m_following;
    private bool m_activeKnockback;
    private float m_baseSpeed;
    private Routine? m_knockbackTimer;
    private Transform? m_target;

    public bool IsFollowing => m_following;

    public float SpeedFollowPlayer => m_speedFollowPlayer;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_baseSpeed = m_speedFollowPlayer;
    }

    protected override void OnFirstFrame() => StartPath();

    /// <summary>Designer tool: the range collider takes <see cref="m_range"/>.</summary>
    public void AdjustRange()
    {
        if (m_colliderRange != null)
            m_colliderRange.Radius = m_range;
    }

    /// <summary>Chases <paramref name="player"/>; <paramref name="onRestart"/> re-arms the range when the hero dies.</summary>
    public void Follow(ILevelHero player, Action onRestart)
    {
        if (!m_isFollowPlayer || player is not Component hero)
            return;
        m_following = true;
        m_moveTweener.Tween?.Pause();
        StartRoutine(IFollow(player, hero.Transform, onRestart));
    }

    private IEnumerator IFollow(ILevelHero player, Transform hero, Action onRestart)
    {
        m_target = hero;
        while (!isDead && !player.isDead && hero.SceneObject.Exists())
        {
            if (!player.Visible)
            {
                var position = Transform.Position;
                var target = hero.Position;
                if (!m_ignoreFlip)
                    Transform.LocalScale = new Vector3((target.X - position.X < 0f ? 1f : -1f) * MathF.Abs(m_baseScale.X), m_baseScale.Y, m_baseScale.Z);
                if (!m_activeKnockback)
                {
                    var difference = target + Vector3.UnitY - position;
                    if (difference.LengthSquared() > 0f)
                        Transform.Position = position + Vector3.Normalize(difference) * m_speedFollowPlayer * Time.Delta;
                }
            }
            yield return null;
        }
        if (isDead)
            yield break;
        m_following = false;
        m_moveTweener.Tween?.Play();
        onRestart();
    }

    public override void DOSlowSpeed()
    {
        if (isDead || m_moveTweener.Tween is not { } tween)
            return;
        tween.TimeScale = weaponSlow;
        m_speedFollowPlayer = m_baseSpeed * weaponSlow;
    }

    public override void DoResumeSpeed()
    {
        if (isDead || m_moveTweener.Tween is not { } tween)
            return;
        tween.TimeScale = 1f;
        m_speedFollowPlayer = m_baseSpeed;
    }

    public override void Knockback()
    {
        if (isDead || !m_following || m_knockback <= 0f)
            return;
        if (!CountKnockback())
            return;
        StopRoutine(m_knockbackTimer);
        m_knockbackTimer = StartRoutine(IKnockBack());
    }

    private IEnumerator IKnockBack()
    {
        m_activeKnockback = true;
        var away = m_target != null ? Transform.Position - m_target.Position : Vector3.Zero;
        var unit = away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.Zero;
        var end = Time.Now + m_knockback;
        while (Time.Now <= end && !isDead)
        {
            Transform.Position += unit * knockbackForce * Time.Delta;
            yield return null;
        }
        m_activeKnockback = false;
    }

    public override void Dead()
    {
        if (m_rigidbody != null)
            m_rigidbody.Simulated = false;
        base.Dead();
    }
}
