using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Marks the hero's body collider, so that carrying platforms can tell it from the hero's other colliders.</summary>
public sealed class PlayerChild : Component
{
    public Player? player;
}
