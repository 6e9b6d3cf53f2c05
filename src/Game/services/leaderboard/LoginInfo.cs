namespace Roundshot.Game;

/// <summary>The player as the leaderboard server knows them; the id is handed out on the first login.</summary>
public sealed class LoginInfo
{
    public string? user_id;
    public string? name;
    public int avatar;
}
