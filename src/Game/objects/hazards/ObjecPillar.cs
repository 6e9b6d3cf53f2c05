using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A damaging pillar (also a laser's beam): each entry of the hero hurts.</summary>
public sealed class ObjecPillar : Behaviour
{
    public int m_healthReduce = 20;

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroContact.IsPlayer(other))
            GameController.UpdateHealth(-m_healthReduce);
    }
}
