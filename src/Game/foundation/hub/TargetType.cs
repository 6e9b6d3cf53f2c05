/*
 * Tells a star target from a ball target by fixed number.
 */
namespace Roundshot.Game;

public enum TargetType
{
    Star = 0,
    Ball = 1,
}
