/*
 * Pairs a user id with totals that start at zero.
 */
namespace Roundshot.Game;

public sealed class UpdateDataRequest
{
    public string user_id = "";
    public UserDataInfo total_criteria = new();
}
