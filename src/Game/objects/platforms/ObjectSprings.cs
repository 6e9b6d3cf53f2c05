using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// A spring: the hero entering it is launched along the spring's up direction, and every spring is blocked
/// until the hero leaves a spring, so a second spring touched meanwhile does nothing. The spring that
/// launched also frees the block once its hero is gone from it by any other way: dead, revived elsewhere,
/// teleported or destroyed.
/// </summary>
public sealed class ObjectSprings : Behaviour, IAnimatedPiece
{
    public const string ANIM_ANIMATION = "animation";

    /// <summary>Blocks (true) or frees (false) every spring of the level.</summary>
    public static event Action<bool>? m_triggerEvent;

    public float m_force = 4500f;
    public SkeletonRenderer? m_animation;
    private bool m_collid;
    private Player? m_launched;
    private Collider? m_zone;
    private Action<bool>? _onBlock;

    public bool IsBlocked => m_collid;

    protected override void OnCreate()
    {
        _onBlock = OnBlock;
        m_triggerEvent += _onBlock;
    }

    protected override void OnFirstFrame() => m_zone = GetComponent<Collider>();

    private void OnBlock(bool blocked)
    {
        m_collid = blocked;
        if (!blocked)
            m_launched = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_collid || HeroContact.PlayerOn(other) is not { controller: { } motor } hero)
            return;
        m_collid = true;
        m_triggerEvent?.Invoke(true);
        m_launched = hero;
        var up = Transform.TransformDirection(Vector3.UnitY);
        motor.AddSpringForce(new Vector2(up.X, up.Y) * m_force);
        var p = Transform.Position;
        SoundManager.PlaySound3D("object-loxo", 5f, false, new Vector2(p.X, p.Y), 1f);
        ObjectAnim.Play(this, m_animation, ANIM_ANIMATION, false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HeroContact.PlayerOn(other) != null || (m_launched != null && other == m_launched.GetCollider()))
            Release();
    }

    protected override void OnPhysicsStep()
    {
        if (m_launched != null && !StillInside(m_launched))
            Release();
    }

    private bool StillInside(Player hero)
    {
        if (!hero.IsAlive || hero.isDead || hero.GetCollider() is not { } body || !body.Exists() || !body.Enabled)
            return false;
        return m_zone != null && m_zone.Bounds.Overlaps(body.Bounds);
    }

    private static void Release() => m_triggerEvent?.Invoke(false);

    protected override void OnDestroyed()
    {
        m_triggerEvent -= _onBlock;
        if (m_launched != null)
            Release();
    }

    internal static void ResetStatics() => m_triggerEvent = null;

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        played.Add((m_animation, ANIM_ANIMATION));
    }
}
