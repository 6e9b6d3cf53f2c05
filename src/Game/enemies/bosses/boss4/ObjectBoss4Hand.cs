using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>Boss 4's punching hand: the hero entering it while the boss lives is hurt once per entry.</summary>
public sealed class ObjectBoss4Hand : Behaviour
{
    public ObjectBoss4? m_boss;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_boss.Exists() && !m_boss!.isDead && other.CompareTag(GameConstant.TAG_PLAYER))
            GameController.UpdateHealth(-m_boss.m_bossDamage);
    }
}
