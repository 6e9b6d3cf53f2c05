/*
 * Takes health from the hero on every stay callback, reading the amount from the ObjectFlax found
 * once on its parent; without one it does nothing.
 */
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>One half of a thorn strip.</summary>
public sealed class ObjectFlaxChild : Behaviour
{
    private ObjectFlax? m_flax;

    protected override void OnCreate() => m_flax = Transform.Parent?.SceneObject.GetComponent<ObjectFlax>();

    protected override void OnTriggerStay(Collider other)
    {
        if (m_flax != null && HeroContact.IsPlayer(other))
            GameController.UpdateHealth(-m_flax.m_healthReduce);
    }
}
