/*
 * Numbers the survival buffs, with None at 0 as the default.
 */
namespace Roundshot.Game;

/// <summary>Survival buffs.</summary>
public enum Buff
{
    None = 0,
    DamageUp = 1,
    Stronger = 2,
    Headshot = 3,
    Repair = 4,
    Visible = 5,
    Heal = 6,
    Wall = 7,
}
