using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A straight bullet that a tween carries 100 units from where it was fired and then removes. Its first
/// contact ends it with a sound and an impact effect (hurting the hero when that is what it met); it passes
/// through trigger zones (the hero's pickup and aiming areas) and through the see-through hero as if nothing was there.
/// </summary>
public sealed class ObjectMonsterBullet : Behaviour, IResetOnReuse
{
    public const float TRAVEL = 100f;

    public SceneObject? m_effect;
    public AudioClip? m_audio;

    private int m_damage;
    private bool m_active;
    private TweenHandle _move;
    private readonly Action _arrived;

    // Made with the bullet, not at its first use: a pooled bullet first fired in play allocates nothing.
    public ObjectMonsterBullet() => _arrived = Arrived;

    public bool IsActive => m_active;

    public void Init(int damage, Vector2 direction, float speed)
    {
        m_active = true;
        m_damage = damage;
        Transform.Euler = new Vector3(0f, 0f, MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI);
        var unit = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
        var from = Transform.Position;
        var to = new Vector3(from.X + unit.X * TRAVEL, from.Y + unit.Y * TRAVEL, 0f);
        _move = Transform.TweenMove(to, TRAVEL / speed).SetEase(Ease.Linear).OnComplete(_arrived);
    }

    private void Arrived() => Templates.Release(SceneObject);

    protected override void OnTriggerEnter(Collider other)
    {
        // Sensing zones (the hero's pickup and aiming areas, other triggers) are no obstacle: only solid things stop it.
        if (!m_active || !other.Exists() || other.IsTrigger || other.SceneObject.CompareTag(GameConstant.TAG_PLAYER_TRIGGER))
            return;
        var isHero = other.SceneObject.CompareTag(GameConstant.TAG_PLAYER);
        if (isHero && HeroContact.HeroOf(other) is { Visible: true })
            return;
        var p = Transform.Position;
        if (m_audio != null)
            SoundManager.PlaySound3D(m_audio, 10f, false, new Vector2(p.X, p.Y), 1f);
        m_active = false;
        if (m_effect != null)
        {
            var effect = Templates.Take(m_effect, Transform.Parent);
            effect.Transform.Position = p;
            effect.SetActive(true);
            Templates.Release(effect, 0.5f);
        }
        if (isHero)
            GameController.UpdateHealth(-m_damage);
        _move.Kill();
        Templates.Release(SceneObject);
    }

    /// <summary>A reused bullet is unfired until <see cref="Init"/>.</summary>
    public void ResetOnReuse(Component template)
    {
        m_active = false;
        m_damage = 0;
        _move = default;
    }

    protected override void OnDestroyed() => Transform.KillTweens();
}
