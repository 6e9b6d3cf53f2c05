using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>A flyer that does nothing by itself: it is placed for show, moved by what holds it.</summary>
public sealed class ObjectMonsterFly4 : Behaviour
{
}
