namespace Roundshot.Game;

/// <summary>How hard a defeated enemy throws its coins.</summary>
public enum RainCoin
{
    Monster = 0,
    Boss = 1,
}
