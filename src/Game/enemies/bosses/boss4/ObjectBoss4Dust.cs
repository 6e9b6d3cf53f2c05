using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>One dust piece of boss 4's landing trail: the hero entering it is hurt once per piece entered.</summary>
public sealed class ObjectBoss4Dust : Behaviour
{
    public ObjectBoss4? m_boss;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_boss.Exists() && other.CompareTag(GameConstant.TAG_PLAYER))
            GameController.UpdateHealth(-m_boss!.m_bossDamage);
    }
}
