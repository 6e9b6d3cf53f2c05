using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The melee fighter's staff: its trigger hurts the hero where the swing carries it through.</summary>
public sealed class ObjectStick1Weapon : Behaviour
{
    public ObjectStick1? m_monster;

    protected override void OnCreate() => m_monster ??= GetComponentInParent<ObjectStick1>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroContact.IsPlayer(other) && m_monster.Exists() && !m_monster!.IsDead())
            GameController.UpdateHealth(-m_monster.m_healthReduce);
    }
}
