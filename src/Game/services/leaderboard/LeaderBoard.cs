namespace Roundshot.Game;

/// <summary>The boards, sent as "level", "coin", "skin".</summary>
public enum LeaderBoard
{
    Level = 0,
    Coin = 1,
    Skin = 2,
}
