using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// A trigger area that hurts the hero with its enemy's touch damage for as long as the hero stays inside;
/// the hub's immunity after a hit turns that into one hit per immunity window.
/// </summary>
public abstract class MonsterHitBox : Behaviour
{
    /// <summary>The enemy this box belongs to: the nearest shootable object on this object or above it.</summary>
    public ObjectBase? m_ObjectBase;

    protected override void OnFirstFrame() => m_ObjectBase = GetComponentInParent<ObjectBase>();

    protected override void OnTriggerStay(Collider other)
    {
        if (m_ObjectBase == null || m_ObjectBase.isDead || !HeroContact.IsPlayer(other))
            return;
        GameController.UpdateHealth(-m_ObjectBase.DamageTouch);
    }
}
