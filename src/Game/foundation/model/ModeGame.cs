/*
 * Distinguishes two game modes by explicit integers; an unset field reads as Normal because its
 * value is zero.
 */
namespace Roundshot.Game;

public enum ModeGame
{
    Normal = 0,
    Survival = 1,
}
