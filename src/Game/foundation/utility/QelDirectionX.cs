/*
 * Horizontal direction as a sign along X; the default is None.
 */
namespace Roundshot.Game;

public enum QelDirectionX
{
    Left = -1,
    Right = 1,
    None = 0,
}
