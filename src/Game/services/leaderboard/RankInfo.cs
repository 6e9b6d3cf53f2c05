/*
 * One board row; LeaderBoardMerge rewrites rank and needs criteria non-null.
 */
namespace Roundshot.Game;

public sealed class RankInfo
{
    public string? name;
    public string? avatar;
    public int rank;
    public UserDataInfo? criteria;
}
