using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Marks a part of a shooting flyer; it has no contact effect of its own.</summary>
public sealed class ObjectMonsterFly3Child : Behaviour
{
    public ObjectMonsterFly3? m_monster;

    protected override void OnCreate() => m_monster = Transform.Parent?.SceneObject.GetComponent<ObjectMonsterFly3>();
}
