/*
 * Carries a single user id, an empty string until assigned.
 */
namespace Roundshot.Game;

public sealed class LoginRequest
{
    public string user_id = "";
}
