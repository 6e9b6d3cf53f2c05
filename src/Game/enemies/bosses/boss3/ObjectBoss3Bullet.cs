using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A slam hand of boss 3: the hero entering it is hurt once per entry, while the boss fights.</summary>
public sealed class ObjectBoss3Bullet : Behaviour
{
    public ObjectBoss3? m_boss;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_boss.Exists() && m_boss!.state != ObjectBoss3.State.Dead && other.CompareTag(GameConstant.TAG_PLAYER))
            GameController.UpdateHealth(-m_boss.m_bossDamage);
    }
}
