namespace Roundshot.Game;

/// <summary>The attack box of the gunner stick fighter.</summary>
public sealed class ObjectStick2AttackRange : StickAttackBox
{
}
