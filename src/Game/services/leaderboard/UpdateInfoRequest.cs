/*
 * Holds id, name and avatar, a number here, unlike RankInfo's string.
 */
namespace Roundshot.Game;

public sealed class UpdateInfoRequest
{
    public string user_id = "";
    public string name = "";
    public int avatar;
}
