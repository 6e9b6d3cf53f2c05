/*
 * Vertical direction as a sign, positive upwards; the default is None.
 */
namespace Roundshot.Game;

public enum QelDirectionY
{
    Up = 1,
    Down = -1,
    None = 0,
}
