namespace Roundshot.Game;

/// <summary>A 2D vector of integers.</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static readonly Vector2Int zero = new(0, 0);
}
