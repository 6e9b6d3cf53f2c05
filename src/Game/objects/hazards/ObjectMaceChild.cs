using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The mace's head: each entry of the hero hurts.</summary>
public sealed class ObjectMaceChild : Behaviour
{
    public ObjectMace? m_parent;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_parent != null && HeroContact.IsPlayer(other))
            GameController.UpdateHealth(-m_parent.m_healthReduce);
    }
}
