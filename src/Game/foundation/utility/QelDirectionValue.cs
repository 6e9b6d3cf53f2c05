/*
 * Directions as axis signs; Up equals Right and Down equals Left.
 */
namespace Roundshot.Game;

public enum QelDirectionValue
{
    Up = 1,
    Down = -1,
    Left = -1,
    Right = 1,
    None = 0,
}
