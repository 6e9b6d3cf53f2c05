using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>A marker component some boss content carries; it has no behaviour of its own.</summary>
public sealed class ObjectBoss7 : Behaviour
{
}
