namespace Roundshot.Game;

/// <summary>The attack box of the melee stick fighter.</summary>
public sealed class ObjectStick1AttackRange : StickAttackBox
{
}
