using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>One dust piece of a boss's landing trail: the hero entering it is hurt once per piece entered.</summary>
public abstract class BossDust<TBoss> : Behaviour where TBoss : ObjectBoss
{
    public TBoss? m_boss;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_boss.Exists() && other.CompareTag(GameConstant.TAG_PLAYER))
            GameController.UpdateHealth(-m_boss!.m_bossDamage);
    }
}
