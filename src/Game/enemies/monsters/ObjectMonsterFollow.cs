using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The rolling monster that follows the hero, on objects tagged "monster-move-ground". Teleports only test
/// for it; its rolling and chasing belong to the monsters.
/// </summary>
public class ObjectMonsterFollow : ObjectBase
{
}
