namespace Roundshot.Game;

/// <summary>Which way a walker goes and faces; used as a sign in its formulas.</summary>
public enum MoveDirection
{
    Left = -1,
    Right = 1,
}
