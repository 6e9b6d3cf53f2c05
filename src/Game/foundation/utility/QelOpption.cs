/*
 * Fixes the numbers behind a yes-or-no choice, 1 for Yes and 0 for No.
 */
namespace Roundshot.Game;

public enum QelOpption
{
    Yes = 1,
    No = 0,
}
