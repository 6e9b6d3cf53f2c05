using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A stick fighter's follow box: while the hero is inside, the fighter chases it; when the hero leaves, it idles.</summary>
public abstract class StickFollowBox : Behaviour
{
    public StickFighter? m_monster;

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsHero(other) || !m_monster.Exists())
            return;
        m_monster!.Move(Transform.Position.X < other.Transform.Position.X ? 1 : -1);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsHero(other) && m_monster.Exists() && !m_monster!.IsDead())
            m_monster.Idle();
    }

    internal static bool IsHero(Collider? other) => HeroContact.IsPlayer(other) && HeroContact.HeroOf(other) != null;
}
