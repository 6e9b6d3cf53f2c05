namespace Roundshot.Playtest;

/// <summary>What the player wants this frame: a direction to walk (−1, 0, +1), the jump key held, the fire key held.</summary>
public readonly record struct Intent(int Move, bool Jump, bool Fire)
{
    public static Intent Stand(bool fire = false) => new(0, false, fire);

    public static Intent Walk(int direction, bool fire = false) => new(Math.Sign(direction), false, fire);
}
