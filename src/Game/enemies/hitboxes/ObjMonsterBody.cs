namespace Roundshot.Game;

/// <summary>An enemy hit box on a trigger collider that the content gives it.</summary>
public sealed class ObjMonsterBody : MonsterHitBox
{
}
