namespace Roundshot.Game;

/// <summary>A 3D vector of integers.</summary>
public readonly record struct Vector3Int(int x, int y, int z)
{
    public static readonly Vector3Int zero = new(0, 0, 0);
}
