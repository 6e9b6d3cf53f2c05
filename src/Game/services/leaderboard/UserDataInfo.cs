namespace Roundshot.Game;

/// <summary>The player's totals as the leaderboard ranks them.</summary>
public sealed class UserDataInfo
{
    public int level;
    public int point;
    public int skin;
    public int coin;
}
