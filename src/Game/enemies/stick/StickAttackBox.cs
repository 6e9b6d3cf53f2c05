using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A stick fighter's attack box: the hero entering it starts the fighter's attack on that side, leaving it ends it.</summary>
public abstract class StickAttackBox : Behaviour
{
    public StickFighter? m_monster;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StickFollowBox.IsHero(other) || !m_monster.Exists() || m_monster!.IsDead())
            return;
        m_monster.HeroEnteredAttack(m_monster.Transform.Position.X < other.Transform.Position.X ? 1 : -1);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (StickFollowBox.IsHero(other) && m_monster.Exists() && !m_monster!.IsDead())
            m_monster.HeroLeftAttack();
    }
}
