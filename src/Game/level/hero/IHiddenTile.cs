namespace Roundshot.Game;

/// <summary>
/// What shots and the auto-aim read of a hidden tile (an object tagged "ground-hidden"): while it is active,
/// bullets and sight pass through it. The hidden-tile platform carries it.
/// </summary>
public interface IHiddenTile
{
    bool active { get; }
}
