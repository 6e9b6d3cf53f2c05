using System.Numerics;

namespace Roundshot.Game;

/// <summary>The outcome of one level.</summary>
public sealed class LevelResult
{
    public bool isComplete;
    /// <summary>Level number played (for a won level the next to play).</summary>
    public int mapLevel;
    /// <summary>Index in the level list.</summary>
    public int realMapLevel;
    /// <summary>Coin total before the level.</summary>
    public int oldCoin;
    /// <summary>Coins won.</summary>
    public int coin;
    public int heart;
    /// <summary>Extra hearts from the pet's heart skill.</summary>
    public int bonusHeart;
    public Vector2 petPosition;
}
