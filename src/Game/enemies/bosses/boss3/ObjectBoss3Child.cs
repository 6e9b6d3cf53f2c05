using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A striking part of boss 3's body: only the hero's own collider is hurt, once per entry, while the boss fights.</summary>
public sealed class ObjectBoss3Child : Behaviour
{
    public ObjectBoss3? m_boss;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_boss.Exists() && m_boss!.state != ObjectBoss3.State.Dead && other.CompareTag(GameConstant.TAG_PLAYER)
            && other.GetComponent<Player>() != null)
            GameController.UpdateHealth(-m_boss.m_bossDamage);
    }
}
