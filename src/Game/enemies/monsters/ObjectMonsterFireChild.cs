using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>An extra contact box of a shooter, on one of its children.</summary>
public sealed class ObjectMonsterFireChild : Behaviour
{
    public ObjectMonsterFire? m_monster;

    protected override void OnCreate() => m_monster = Transform.Parent?.SceneObject.GetComponent<ObjectMonsterFire>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_monster.Exists())
            m_monster!.TouchHero(other);
    }
}
