using System.Numerics;

namespace Roundshot.Game;

/// <summary>One stop of a moving island: where it is, how long the stretch from it takes, how long to wait there.</summary>
public sealed class MovePath
{
    public Vector2 position;
    public float moveTime = 1f;
    public float idleTime;
}
