namespace Roundshot.Game;

/// <summary>A board: the top players and this player's own row.</summary>
public sealed class RankResponse
{
    public List<RankInfo?>? top_users;
    public RankInfo? current_user;
}
