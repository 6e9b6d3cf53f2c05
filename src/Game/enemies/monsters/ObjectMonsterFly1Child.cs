using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Marks a part of the weapon-killed flyer; it has no contact effect of its own.</summary>
public sealed class ObjectMonsterFly1Child : Behaviour
{
    public ObjectMonsterFly1? m_monster;

    protected override void OnCreate() => m_monster = Transform.Parent?.SceneObject.GetComponent<ObjectMonsterFly1>();
}
