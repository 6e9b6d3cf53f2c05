/*
 * Names the ways a level can end, each with a fixed number.
 */
namespace Roundshot.Game;

public enum QuitGameReason
{
    Back = 0,
    Fail = 1,
    Win = 2,
    Restart = 3,
    Skip = 4,
}
