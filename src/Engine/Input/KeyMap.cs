namespace Roundshot.Engine.Input;

/// <summary>The keyboard stand-ins for the touch controls: A/← left, D/→ right, W/↑/Space jump, J/K attack, Esc back.</summary>
public static class KeyMap
{
    private static readonly Key[][] Keys =
    {
        new[] { Key.A, Key.Left },
        new[] { Key.D, Key.Right },
        new[] { Key.W, Key.Up, Key.Space },
        new[] { Key.J, Key.K },
        new[] { Key.Escape },
    };

    /// <summary>The keys that trigger an action.</summary>
    public static IReadOnlyList<Key> KeysOf(InputAction action) =>
        (uint)action < (uint)Keys.Length ? Keys[(int)action] : throw new ArgumentOutOfRangeException(nameof(action));
}
