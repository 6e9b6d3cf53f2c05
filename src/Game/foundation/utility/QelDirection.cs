/*
 * Four directions and None; the default value 0 is Up, not None.
 */
namespace Roundshot.Game;

public enum QelDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    None = 4,
}
