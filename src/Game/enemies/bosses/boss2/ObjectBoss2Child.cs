using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A striking part of boss 2 (its hand, its spikes): the hero entering it is hurt once per entry.</summary>
public sealed class ObjectBoss2Child : Behaviour
{
    public ObjectBoss2? m_boss;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_boss.Exists() && !m_boss!.isDead && other.CompareTag(GameConstant.TAG_PLAYER))
            GameController.UpdateHealth(-m_boss.m_bossDamage);
    }
}
